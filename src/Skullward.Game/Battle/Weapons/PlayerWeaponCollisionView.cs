using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// The hit volume of a hero limb. While it is switched on it hurts the enemies it touches: one that comes in
/// after a second without any damage, and one that stays, at most once a second from this weapon. A touched
/// enemy is knocked back; a killed one is flung away from the hero.
/// </summary>
public sealed class PlayerWeaponCollisionView : SceneComponent
{
    public const int EnemyLayer = 8;

    // Seconds an enemy is spared between two hits of the volume.
    private const float HitInterval = 1f;

    /// <summary>The volume's velocity probe; nothing reads it.</summary>
    public Vector3 kinematicVelocity;

    /// <summary>The weapon credited with the damage; the limb sets it.</summary>
    public WeaponView? weaponView;

    /// <summary>The volume hurts only while this is set; the strike clips switch it.</summary>
    public bool isEnabled;

    /// <summary>The way an enemy killed by a limb flies: from the hero toward the enemy, one unit up.</summary>
    public static Vector3 FlingDirection(Vector3 heroPosition, Vector3 enemyPosition) =>
        new(enemyPosition.X - heroPosition.X, 1f, enemyPosition.Z - heroPosition.Z);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Victim(other) is not EnemyView enemy)
        {
            return;
        }

        enemy.TakeDamageOnce(weaponView!, HitInterval);
        if (enemy.isDead)
        {
            Fling(enemy);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Victim(other) is not EnemyView enemy)
        {
            return;
        }

        enemy.TakeDamageOnceFromLastWeapon(weaponView!, HitInterval);
        if (enemy.isDead)
        {
            Fling(enemy);
        }
        else
        {
            enemy.TakeHit();
        }
    }

    private EnemyView? Victim(Collider? other)
    {
        if (!isEnabled || weaponView is not { IsDestroyed: false } || other is null || other.IsDestroyed || other.Owner.Layer != EnemyLayer)
        {
            return null;
        }

        return other.Owner.GetComponent<EnemyView>() is { IsDestroyed: false } enemy ? enemy : null;
    }

    private static void Fling(EnemyView enemy)
    {
        if (Controller.self?.playerController?.playerView is { IsDestroyed: false } hero)
        {
            enemy.DeadEffect(FlingDirection(hero.Node.Position, enemy.Node.Position));
        }
    }
}
