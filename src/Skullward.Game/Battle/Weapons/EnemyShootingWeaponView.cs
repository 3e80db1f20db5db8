using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// An enemy's thrower. It keeps a spear (or stone, arrow, bolt) in hand; when a target is in reach it starts the
/// attack clip, and the clip's release moment throws the held one and puts a new one in hand. It walks its enemy
/// to the base and stops once the base is in reach, whatever it is aiming at.
/// </summary>
public class EnemyShootingWeaponView : WeaponView
{
    private const float IdleFadeTime = 0.1f;

    public EnemyView? enemyView;

    /// <summary>The enemy's velocity probe: the unit direction of its last frame of motion, zero when still.</summary>
    public Vector3 kinematicVelocity;

    /// <summary>What is thrown; it carries a <see cref="SpearProjectileView"/>.</summary>
    public ObjectTemplate? projectilePrefab;

    /// <summary>The spear in hand.</summary>
    public SpearProjectileView? projectile;

    /// <summary>The hand node the held spear sits on.</summary>
    public SceneNode? spawnPoint;

    /// <summary>Attack-timer progress; it starts empty, so the first throw waits one interval.</summary>
    public float dt;

    /// <summary>Not used by the thrower.</summary>
    public float dtRotation;

    /// <summary>Recovery from a bomb's knock-down, 0 to 1.</summary>
    public float dtHit;

    private EnemyView? listening;
    private EnemySteering steering;

    /// <summary>Sends the enemy to the base; the spawner's ready notice calls it by name.</summary>
    public void OnReady()
    {
        if (HasBase && enemyView is { IsDestroyed: false } enemy)
        {
            enemy.SetDestination(baseTransform!.Position);
        }
    }

    /// <summary>Forgets the spear in hand and puts a new one there.</summary>
    public void GetProjectile()
    {
        projectile = null;
        if (projectilePrefab is null)
        {
            return;
        }

        SceneObject spear = World.Instantiate(projectilePrefab, spawnPoint is { Object.IsDestroyed: false } hand ? hand.Object : Owner);
        spear.Node.LocalPosition = Vector3.Zero;
        projectile = spear.GetComponent<SpearProjectileView>();
    }

    /// <summary>The release moment of the attack clip: the spear in hand flies and a new one is taken.</summary>
    public void On_TrggerShoot()
    {
        if (projectile is not { IsDestroyed: false } spear)
        {
            return;
        }

        spear.Shoot(this, weaponRotationTransform ?? Node);
        GetProjectile();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        enemyView = GetComponentInParent<EnemyView>();
        steering.Reset();
        OnTrggerShoot += On_TrggerShoot;
        if (enemyView is { IsDestroyed: false })
        {
            listening = enemyView;
            listening.OnDead += Event_OnDead;
            listening.OnDamageTaken += OnDamageTaken;
            listening.InitialiseRenderer();
        }

        GetProjectile();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnTrggerShoot -= On_TrggerShoot;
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
        if (GlobalData.isGameOver || enemyView is not { IsDestroyed: false } enemy || !enemy.ready || enemy.isDead)
        {
            return;
        }

        float frame = World.Time.DeltaTime;
        kinematicVelocity = steering.Probe(enemy);
        EnemySteering.Face(this, enemy, kinematicVelocity, frame);
        GetPlayerTarget();
        if (enemy.gotBombHit && EnemySteering.RecoverFromBomb(enemy, ref dtHit, frame) && enemy.anim is { IsDestroyed: false } controller)
        {
            controller.CrossFade("Idle", IdleFadeTime);
        }

        ThrowStep(enemy);
        MoveStep(enemy);
    }

    // The clip does the throwing: the timer only starts it.
    private void ThrowStep(EnemyView enemy)
    {
        if (!isInAttackingRange(enemy.Node))
        {
            attacking = false;
            enemy.CheckAnimation();
            return;
        }

        attacking = true;
        if (AttackTimer(ref dt) && weaponUpgradeView?.characterView?.characterAnimationView is { IsDestroyed: false } face)
        {
            face.Shoot(1f);
        }
    }

    // By the base alone: a thrower near the base stops there even while it aims at the hero farther off.
    private void MoveStep(EnemyView enemy)
    {
        if (!HasBase)
        {
            return;
        }

        Vector3 home = baseTransform!.Position;
        if (Vector3.DistanceSquared(Node.Position, home) <= minDistanceToAttack * minDistanceToAttack)
        {
            enemy.SetDestination(enemy.Node.Position);
            enemy.isMoving = false;
        }
        else
        {
            enemy.SetDestination(home);
            enemy.isMoving = true;
        }

        enemy.CheckAnimation();
    }

    private void OnDamageTaken()
    {
        dtHit = 0f;
        enemyView?.CheckAnimation();
    }

    private void Event_OnDead()
    {
        attacking = false;
        if (listening is null)
        {
            return;
        }

        listening.SetDestination(Node.Position);
        if (!listening.gotBombHit && listening.characterAnimationView is { IsDestroyed: false } face)
        {
            face.Dead();
        }

        if (projectile is { IsDestroyed: false } held)
        {
            held.Owner.SetActive(false);
        }
    }
}
