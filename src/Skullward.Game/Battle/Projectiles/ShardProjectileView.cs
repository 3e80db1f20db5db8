using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Battle.Projectiles;

/// <summary>
/// The hero's shard. For five seconds it hurts each enemy that comes into it, but the same thrower hurts an enemy
/// at most once every two seconds; hits do not use it up. It has no motion of its own.
/// </summary>
public sealed class ShardProjectileView : SceneComponent
{
    public const int EnemyLayer = 8;
    public const float Lifetime = 5f;

    // Seconds the same thrower spares an enemy it has hurt.
    private const float HitInterval = 2f;

    /// <summary>The thrower credited with the damage.</summary>
    public WeaponView? weaponView;

    /// <summary>The shard has been released.</summary>
    public bool isShooted;

    /// <summary>Lifetime progress, 0 to 1.</summary>
    public float dt;

    /// <summary>Raised on each hit.</summary>
    public event Action? OnHit;

    /// <summary>Raised just before the shard removes itself.</summary>
    public event Action? OnDestroyed;

    /// <summary>Releases the shard for <paramref name="weapon"/>; <paramref name="from"/> is not used.</summary>
    public void Shoot(WeaponView weapon, SceneNode? from)
    {
        Node.SetParent(null, worldPositionStays: true);
        weaponView = weapon;
        isShooted = true;
        Owner.SetActive(true);
    }

    /// <summary>Ends the shard early, as its own effects may.</summary>
    public void OnDone()
    {
        OnDestroyed?.Invoke();
        World.Destroy(Owner);
    }

    protected override void Update()
    {
        if (!isShooted)
        {
            return;
        }

        dt += World.Time.DeltaTime / Lifetime;
        if (dt >= 1f)
        {
            OnDone();
        }
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision?.Collider is Collider other)
        {
            Touch(other);
        }
    }

    private void Touch(Collider? other)
    {
        if (!isShooted || weaponView is not { IsDestroyed: false } weapon || other is null || other.IsDestroyed || other.Owner.Layer != EnemyLayer)
        {
            return;
        }

        if (other.Owner.GetComponent<CharacterView>() is { IsDestroyed: false } character && character.self != weapon.self)
        {
            character.TakeDamageOnceFromLastWeapon(weapon, HitInterval);
            OnHit?.Invoke();
        }
    }
}
