using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Projectiles;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// The bolt tower's weapon: once per interval it sets the tower's "Shoot" trigger, and the clip's release moment
/// sends one straight projectile from each spawn point, in order. A shot spends no round.
/// </summary>
public sealed class TowerShootingWeaponView : TowerWeaponView
{
    /// <summary>Not played: the tower's clip carries the sound of the shot.</summary>
    public Engine.Audio.AudioSource? audioView;

    /// <summary>The projectile; it carries a <see cref="ProjectileView"/>.</summary>
    public ObjectTemplate? projectilePrefab;

    /// <summary>One projectile leaves from each, along its forward direction.</summary>
    public SceneNode[] spawnPoints = [];

    /// <summary>Starts the tower's firing clip; the projectiles follow at its release moment.</summary>
    public void Shoot()
    {
        TowerAnimator?.SetTrigger(ShootParameter);
        AfterShot(spend: false);
    }

    /// <summary>The release moment: a projectile from every spawn point, each flying for this weapon.</summary>
    public void TriggerShoot()
    {
        if (projectilePrefab is null)
        {
            return;
        }

        foreach (SceneNode? point in spawnPoints)
        {
            if (point is null || point.Object.IsDestroyed)
            {
                continue;
            }

            SceneObject shot = World.Instantiate(projectilePrefab, position: point.Position, rotation: point.Rotation);
            shot.GetComponent<ProjectileView>()?.Shoot(this);
        }
    }

    protected override void OnRelease() => TriggerShoot();

    protected override void Attack() => Shoot();
}
