using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Core;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// An enemy's melee weapon. It also steers its enemy: toward the base, or to a stop beside the target it strikes
/// (the base, or in its chasing spells a friendly character), and turns the enemy's body.
/// </summary>
public class EnemyNormalWeaponView : WeaponView
{
    // Seconds the body takes to turn toward a target in reach, and toward the way it walks.
    private const float AimTurnTime = 0.1f;
    private const float WalkTurnTime = 0.2f;

    // Seconds to get up after a bomb, and to shake off an ordinary hit.
    private const float BombRecoveryTime = 1.5f;
    private const float HitRecoveryTime = 0.4f;

    /// <summary>The enemy's velocity probe: the unit direction of its last frame of motion, zero when still.</summary>
    public Vector3 kinematicVelocity;

    /// <summary>The wielding enemy, found among the weapon's parents on activation.</summary>
    public EnemyView? enemyView;

    /// <summary>Attack-timer progress; it starts full, so the first strike lands at once.</summary>
    public float dt = 1f;

    /// <summary>Recovery after a hit, 0 to 1; every damage taken starts it again.</summary>
    public float dtHit;

    // The enemy we joined, so that leaving works even if the field changed in between.
    private EnemyView? listening;
    private Rigidbody? body;
    private Vector3 lastPosition;
    private bool hasLastPosition;

    protected override void OnEnable()
    {
        base.OnEnable();
        enemyView = GetComponentInParent<EnemyView>();
        hasLastPosition = false;
        if (enemyView is { IsDestroyed: false })
        {
            listening = enemyView;
            listening.OnDead += Event_OnDead;
            listening.OnDamageTaken += OnDamageTaken;
            body = listening.GetComponent<Rigidbody>();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (listening is not null)
        {
            listening.OnDead -= Event_OnDead;
            listening.OnDamageTaken -= OnDamageTaken;
            listening = null;
        }
    }

    protected override void Start() => Initialise();

    protected override void Update()
    {
        if (enemyView is not { IsDestroyed: false } enemy || !enemy.ready || enemy.isDead || GlobalData.isGameOver)
        {
            return;
        }

        ProbeVelocity(enemy);
        WeaponTarget(enemy);
        GetPlayerTarget();
        HitCheck(enemy);
        StrikeStep(enemy);
        MoveStep(enemy);
    }

    private void ProbeVelocity(EnemyView enemy)
    {
        Vector3 position = enemy.Node.Position;
        Vector3 moved = hasLastPosition ? position - lastPosition : Vector3.Zero;
        kinematicVelocity = moved.LengthSquared() > 1e-10f ? Vector3.Normalize(moved) : Vector3.Zero;
        lastPosition = position;
        hasLastPosition = true;
    }

    // Faces the target while it is in reach, otherwise the way the enemy walks; a bomb's knock-down freezes both.
    private void WeaponTarget(EnemyView enemy)
    {
        if (enemy.gotBombHit)
        {
            return;
        }

        float frame = World.Time.DeltaTime;
        if (isInAttackingRange(enemy.Node))
        {
            SceneNode aim = weaponRotationTransform ?? Node;
            Quaternion facing = GameBehaviour.LookAt(aim.Position, target!.Position);
            if (weaponRotationTransform is not null)
            {
                weaponRotationTransform.Rotation = facing;
            }

            TurnHolder(enemy, facing, frame / AimTurnTime);
        }
        else if (kinematicVelocity.Length() > 0.5f)
        {
            TurnHolder(enemy, GameBehaviour.LookAt(kinematicVelocity), frame / WalkTurnTime);
        }
    }

    private static void TurnHolder(EnemyView enemy, Quaternion toward, float fraction)
    {
        if (enemy.holder is SceneNode holder && !holder.Object.IsDestroyed)
        {
            holder.Rotation = Quaternion.Slerp(holder.Rotation, toward, Math.Clamp(fraction, 0f, 1f));
        }
    }

    // Getting up after a bomb, or shaking off an ordinary hit: the agent walks again once the timer runs out.
    private void HitCheck(EnemyView enemy)
    {
        if (enemy.gotBombHit)
        {
            if (dtHit < 1f)
            {
                dtHit += World.Time.DeltaTime / BombRecoveryTime;
            }
            else
            {
                enemy.gotBombHit = false;
                EnableAgent(enemy);
            }
        }
        else if (enemy.gotHit)
        {
            if (dtHit < 1f)
            {
                dtHit += World.Time.DeltaTime / HitRecoveryTime;
            }
            else
            {
                enemy.gotHit = false;
                if (body is { IsDestroyed: false })
                {
                    body.IsKinematic = true;
                }

                EnableAgent(enemy);
            }
        }
    }

    private void StrikeStep(EnemyView enemy)
    {
        if (!isInAttackingRange(enemy.Node))
        {
            attacking = false;
            return;
        }

        attacking = true;
        if (!AttackTimer(ref dt))
        {
            return;
        }

        if (target!.Object.GetComponent<CharacterView>() is { IsDestroyed: false } victim)
        {
            victim.TakeDamage(this);
            if (victim.isDead)
            {
                target = null;
            }
        }
    }

    // Always on the way to the base; the enemy stops only beside a target it can strike.
    private void MoveStep(EnemyView enemy)
    {
        if (HasTarget && Vector3.Distance(Node.Position, target!.Position) <= minDistanceToAttack)
        {
            enemy.SetDestination(enemy.Node.Position);
            enemy.isMoving = false;
        }
        else if (HasBase)
        {
            enemy.SetDestination(baseTransform!.Position);
            enemy.isMoving = true;
        }
    }

    private static void EnableAgent(EnemyView enemy)
    {
        if (enemy.agent is { IsDestroyed: false })
        {
            enemy.agent.Enabled = true;
        }
    }

    private void OnDamageTaken() => dtHit = 0f;

    // The body stays where it fell.
    private void Event_OnDead()
    {
        attacking = false;
        listening?.SetDestination(Node.Position);
    }
}
