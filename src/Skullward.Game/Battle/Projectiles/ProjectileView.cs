using Skullward.Engine.Physics;
using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Battle.Projectiles;

/// <summary>
/// A straight-flying projectile, as the towers fire: it flies along its own forward direction, hurts the enemy it
/// enters and goes, or expires at the end of its lifetime. With <see cref="hitMultiple"/> it hurts every enemy it
/// touches before it is gone at the end of the frame.
/// </summary>
public sealed class ProjectileView : Engine.Scenes.SceneComponent
{
    /// <summary>The weapon credited with the damage.</summary>
    public WeaponView? weaponView;

    /// <summary>Units per second along the projectile's forward direction.</summary>
    public float speed = 20f;
    public bool hitMultiple;
    public bool isShooted;

    /// <summary>Spent: further contacts are ignored.</summary>
    public bool hit;

    /// <summary>Lifetime in seconds.</summary>
    public float duration = 5f;

    /// <summary>Lifetime progress, 0 to 1.</summary>
    public float dt;

    /// <summary>Hurts through the once-a-second rule instead of on every hit.</summary>
    public bool onceShot;

    /// <summary>Raised on a hit; the template binds its effects here.</summary>
    public event Action? OnHit;

    /// <summary>Raised just before the projectile removes itself.</summary>
    public event Action? OnDestroyed;

    /// <summary>Releases the projectile for <paramref name="weapon"/>: it leaves its parent and is switched on.</summary>
    public void Shoot(WeaponView weapon)
    {
        weaponView = weapon;
        isShooted = true;
        Node.SetParent(null, worldPositionStays: true);
        Owner.SetActive(true);
    }

    /// <summary>
    /// The contact through a character's extra collider on layer 12 or 13 (its <see cref="ProjectileCollisionCheck"/>
    /// names the character): the hit counts without the projectile's effects.
    /// </summary>
    public void OnCollide(Collider other)
    {
        if (hit || other is null || other.Owner.Layer is not (ProjectileHit.ExtraColliderLayer or ProjectileHit.ExtraColliderLayerToo))
        {
            return;
        }

        if (other.GetComponent<ProjectileCollisionCheck>()?.characterView is not { } character || !ProjectileHit.IsOpponent(weaponView, character))
        {
            return;
        }

        if (!hitMultiple)
        {
            hit = true;
        }

        ProjectileHit.Damage(character, weaponView!, onceShot);
        World.Destroy(Owner);
    }

    protected override void Update()
    {
        float frame = World.Time.DeltaTime;
        Node.Position += Node.Forward * (speed * frame);
        if (dt < 1f)
        {
            dt += frame / duration;
            return;
        }

        OnDestroyed?.Invoke();
        World.Destroy(Owner);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other is null)
        {
            return;
        }

        // The extra colliders of layers 12 and 13 take the quieter path.
        if (other.Owner.Layer is ProjectileHit.ExtraColliderLayer or ProjectileHit.ExtraColliderLayerToo)
        {
            OnCollide(other);
            return;
        }

        if (!isShooted || hit || other.Owner.Layer != ProjectileHit.EnemyLayer)
        {
            return;
        }

        if (ProjectileHit.CharacterOf(other) is not { } character || !ProjectileHit.IsOpponent(weaponView, character))
        {
            return;
        }

        if (!hitMultiple)
        {
            hit = true;
        }

        ProjectileHit.Damage(character, weaponView!, onceShot);
        OnHit?.Invoke();
        OnDestroyed?.Invoke();
        World.Destroy(Owner);
    }
}
