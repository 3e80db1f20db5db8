using System.Numerics;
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
public class EnemyShootingWeaponView : EnemyWeaponView
{
    private const float IdleFadeTime = 0.1f;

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

        SceneObject hand = spawnPoint is { Object.IsDestroyed: false } point ? point.Object : Owner;
        projectile = SpearStock.Of(World).Take(World, projectilePrefab, hand);
        if (projectile is not null)
        {
            projectile.Node.LocalPosition = Vector3.Zero;
        }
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
        OnTrggerShoot += On_TrggerShoot;
        GetProjectile();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnTrggerShoot -= On_TrggerShoot;
    }

    protected override void Join(EnemyView enemy) => enemy.InitialiseRenderer();

    // The spear in hand goes with the thrower.
    protected override void Fallen(EnemyView enemy)
    {
        if (projectile is { IsDestroyed: false } held)
        {
            held.Owner.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (GlobalData.isGameOver || enemyView is not { IsDestroyed: false } enemy || !enemy.ready || enemy.isDead)
        {
            return;
        }

        float frame = World.Time.DeltaTime;
        Steer(enemy, frame);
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
}
