using System.Numerics;

namespace Skullward.Engine.Physics;

/// <summary>
/// What a solid contact reports to each of its two objects. The physics world hands the same instance to every
/// call, filled in afresh: read what you need during <c>OnCollisionEnter</c>, do not keep the object.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The instance the physics world refills for each message.</summary>
    internal Collision() => Collider = null!;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Where the surfaces touch.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider towards this object.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The other object's velocity minus this one's as the contact began: how hard they met.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
