using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Battle.Projectiles;

/// <summary>
/// A thrown spear (or stone, arrow, bolt): it arcs under gravity, hurts the first character of the other side it
/// touches and goes, or sticks in the ground where it lands and lies there, harmless, until its lifetime ends.
/// </summary>
public sealed class SpearProjectileView : SceneComponent
{
    public WeaponView? weaponView;

    /// <summary>The launch impulse across the ground, along the thrower's aim.</summary>
    public float speed = 8f;

    /// <summary>The launch impulse upward.</summary>
    public float upSpeed = 5f;
    public bool hitMultiple;
    public bool isShooted;

    /// <summary>Spent, or stuck in the ground: further contacts are ignored.</summary>
    public bool hit;

    /// <summary>Lifetime in seconds from the throw.</summary>
    public float duration = 5f;
    public float dt;
    public bool onceShot;

    /// <summary>The spear's body; kinematic while held and once stuck.</summary>
    public Rigidbody? rb;

    /// <summary>The spear points along its flight.</summary>
    public bool shouldLookat;

    /// <summary>Where the spear is put by when its work is done, and the template it was made from; none for a spear made by hand.</summary>
    internal SpearStock? stock;
    internal ObjectTemplate? template;
    private bool retiring;

    /// <summary>Raised on a hit; the template binds its effects here.</summary>
    public event Action? OnHit;

    /// <summary>Raised just before the spear removes itself.</summary>
    public event Action? OnDestroyed;

    /// <summary>Throws the spear for <paramref name="weapon"/> along <paramref name="aim"/>'s forward direction.</summary>
    public void Shoot(WeaponView weapon, SceneNode aim)
    {
        Node.SetParent(null, worldPositionStays: true);
        weaponView = weapon;
        Node.Rotation = aim.Rotation;
        Vector3 forward = aim.Forward;

        // Held spears have no body in the physics and touch nothing; the thrown one has and does.
        if (rb is { IsDestroyed: false } body)
        {
            body.Enabled = true;
            body.IsKinematic = false;
            body.AddForce(new Vector3(forward.X * speed, upSpeed, forward.Z * speed), ForceMode.Impulse);
        }

        if (GetComponent<Collider>() is Collider shape)
        {
            shape.Enabled = true;
        }

        isShooted = true;
        shouldLookat = true;
        SetUpdating(true);
        if (GetComponent<TrailRenderer>() is TrailRenderer trail)
        {
            trail.Clear();
            trail.Enabled = true;
        }

        Owner.SetActive(true);
    }

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>();

        // A spear in a hand or put by does nothing a frame: the throw wakes it, and its going puts it by at the end of
        // a frame. A crowd of throwers holds hundreds.
        SetUpdating(isShooted);
        SetLateUpdating(retiring);
    }

    // At the end of the frame, as a destroyed one would go: a spear that hits many still hurts what else it touched.
    protected override void LateUpdate()
    {
        if (retiring)
        {
            PutBy();
        }
    }

    // The spear goes: put by for another throw when it came from the stock, else destroyed.
    private void Remove()
    {
        OnDestroyed?.Invoke();
        if (stock is null)
        {
            World.Destroy(Owner);
            return;
        }

        retiring = true;
        SetLateUpdating(true);
    }

    private void PutBy()
    {
        retiring = false;
        SetUpdating(false);
        SetLateUpdating(false);
        Owner.SetActive(false);
        Node.SetParent(null, worldPositionStays: false);
        Node.LocalRotation = System.Numerics.Quaternion.Identity;
        weaponView = null;
        isShooted = false;
        hit = false;
        shouldLookat = false;
        dt = 0f;
        if (rb is { IsDestroyed: false } body)
        {
            body.IsKinematic = true;
            body.Enabled = false;
        }

        if (GetComponent<Collider>() is Collider shape)
        {
            shape.Enabled = false;
        }

        if (GetComponent<TrailRenderer>() is TrailRenderer trail)
        {
            trail.Enabled = false;
        }

        stock!.PutBy(this);
    }

    protected override void Update()
    {
        if (!isShooted || retiring)
        {
            return;
        }

        if (dt < 1f)
        {
            dt += World.Time.DeltaTime / duration;
        }
        else
        {
            Remove();
            return;
        }

        if (shouldLookat && rb is { IsDestroyed: false } body && body.Velocity.LengthSquared() > 1e-6f)
        {
            Node.Rotation = Rotation.LookRotation(Vector3.Normalize(body.Velocity), Vector3.UnitY);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision?.Collider);

    private void Touch(Collider? other)
    {
        if (!isShooted || hit || other is null)
        {
            return;
        }

        int layer = other.Owner.Layer;
        if (layer == ProjectileHit.CharacterLayer)
        {
            if (ProjectileHit.CharacterOf(other) is { } character && ProjectileHit.IsOpponent(weaponView, character))
            {
                if (!hitMultiple)
                {
                    hit = true;
                }

                ProjectileHit.Damage(character, weaponView!, onceShot);
                OnHit?.Invoke();
                Remove();
            }
        }
        else if (layer == ProjectileHit.GroundLayer)
        {
            // Stuck where it landed: no longer turning, no longer falling, no longer dangerous.
            shouldLookat = false;
            if (rb is { IsDestroyed: false } body)
            {
                body.IsKinematic = true;
            }

            hit = true;
        }
    }
}
