using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Animation;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Enemies;

/// <summary>
/// A driver for enemies without a weapon brain: it walks the enemy to the base and, once the hero or the base is
/// within reach, stands and strikes every interval, hurting each of the two that is in reach with the same blow.
/// </summary>
public sealed class EnemyNormalView : SceneComponent
{
    public EnemyView? enemyView;

    /// <summary>Its weapon: only the reach, the interval and the damage are used.</summary>
    public WeaponView? weaponView;

    /// <summary>The way the enemy moved in its last frame (unit length, zero when still).</summary>
    public Vector3 kinematicVelocity;

    private SceneNode? playerTransform;
    private SceneNode? baseTransform;
    private float dt;
    private bool attacking;
    private float dtRotation;

    // Recovery from a bomb's knock-down, 0 to 1; every damage taken starts it again.
    private float dtHit = 1f;
    private EnemyView? listening;
    private EnemySteering steering;

    /// <summary>The spawner's ready notice: note where the hero and the base are, and set off for the base.</summary>
    public void OnReady()
    {
        baseTransform = Controller.self?.levelController?.currentLevelView?.baseView?.Node;
        playerTransform = Controller.self?.playerController?.playerView?.Node;
        WalkToBase();
    }

    protected override void OnEnable()
    {
        enemyView = GetComponent<EnemyView>();
        steering.Reset();
        if (enemyView is { IsDestroyed: false })
        {
            listening = enemyView;
            listening.OnDead += OnDead;
            listening.OnDamageTaken += OnDamageTaken;
        }
    }

    protected override void OnDisable()
    {
        if (listening is not null)
        {
            listening.OnDead -= OnDead;
            listening.OnDamageTaken -= OnDamageTaken;
            listening = null;
        }
    }

    protected override void Update()
    {
        if (enemyView is not { IsDestroyed: false } enemy || enemy.isDead || weaponView is not { IsDestroyed: false } weapon)
        {
            return;
        }

        float frame = World.Time.DeltaTime;
        kinematicVelocity = steering.Probe(enemy);

        // Knocked down by a bomb it neither turns nor strikes, and gets up once the recovery has run out.
        if (enemy.gotBombHit && !EnemySteering.RecoverFromBomb(enemy, ref dtHit, frame))
        {
            return;
        }

        Face(enemy, frame);

        Vector3 at = enemy.Node.Position;
        float reach = weapon.minDistanceToAttack;
        bool heroInReach = Alive(playerTransform) && Vector3.Distance(at, playerTransform!.Position) <= reach;
        bool baseInReach = Alive(baseTransform) && Vector3.Distance(at, baseTransform!.Position) <= reach;
        if (!heroInReach && !baseInReach)
        {
            if (attacking)
            {
                WalkToBase();
                SetAttack(enemy, false);
            }
            else if (Alive(baseTransform))
            {
                // A hit or a bomb switches the agent off, and its way with it: once it is back the walk goes on.
                enemy.SetDestination(baseTransform!.Position);
            }

            attacking = false;
            return;
        }

        attacking = true;
        if (dt < 1f)
        {
            dt += frame / MathF.Max(weapon.interval, 1e-6f);
            return;
        }

        SetAttack(enemy, true);
        enemy.SetDestination(at);
        if (heroInReach)
        {
            HurtAt(playerTransform!, weapon);
        }

        if (baseInReach)
        {
            HurtAt(baseTransform!, weapon);
        }

        dt = 0f;
    }

    private void OnDamageTaken() => dtHit = 0f;

    private static bool Alive(SceneNode? node) => node is not null && !node.Object.IsDestroyed;

    private static void HurtAt(SceneNode node, WeaponView weapon) =>
        node.Object.GetComponent<Characters.CharacterView>()?.TakeDamage(weapon);

    // The body shows its attack while it stands and strikes, and walks again when there is nothing in reach.
    private static void SetAttack(EnemyView enemy, bool on)
    {
        if (enemy.anim is { IsDestroyed: false } controller)
        {
            controller.SetBool(AnimationHash.Attack, on);
        }

        if (enemy.characterAnimationView is { IsDestroyed: false } face)
        {
            if (on)
            {
                face.Shoot(1f);
            }
            else
            {
                face.Walk();
            }
        }
    }

    // Once a second the body turns to the side it walks toward.
    private void Face(EnemyView enemy, float frame)
    {
        if (dtRotation < 1f)
        {
            dtRotation += frame;
            return;
        }

        dtRotation = 0f;
        if (enemy.holder is SceneNode holder && !holder.Object.IsDestroyed)
        {
            holder.LocalScale = new Vector3(kinematicVelocity.X > 0f ? 1f : -1f, 1f, 1f);
        }
    }

    private void WalkToBase()
    {
        if (enemyView is { IsDestroyed: false } enemy && Alive(baseTransform))
        {
            enemy.SetDestination(baseTransform!.Position);
            enemy.characterAnimationView?.Walk();
        }
    }

    // It stops where it fell, and falls unless a bomb has already knocked it over.
    private void OnDead()
    {
        if (enemyView is { IsDestroyed: false } enemy)
        {
            enemy.SetDestination(enemy.Node.Position);
            if (!enemy.gotBombHit)
            {
                enemy.characterAnimationView?.Dead();
            }
        }
    }
}
