using System.Numerics;
using Skullward.Engine.Physics.Geometry;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Physics;

/// <summary>
/// A shape on its object's physics layer that queries hit and that touches other colliders. It counts while it is
/// enabled on an active object. Its size follows its node's scale and a box turns with the node. A collider moves
/// with the nearest <see cref="Rigidbody"/> on its object or a parent; one without a body anywhere above it is static.
/// </summary>
public abstract class Collider : SceneComponent
{
    private PhysicsWorld? physics;
    private Vector3 center;

    // Registration and the world-space shape, kept by the physics world.
    internal int ProxyIndex = -1;
    internal int Id;
    internal WorldShape Shape;

    /// <summary>The body this collider moves with, as found at the start of the last physics step.</summary>
    internal Rigidbody? Body;

    /// <summary>Where the shape sits in its node's frame.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = Guard.Finite(value, nameof(Center), this);
            Changed();
        }
    }

    /// <summary>A trigger reports overlaps but never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Rays, casts and overlaps see it, but it touches nothing: no contacts and no contact messages. For a surface
    /// only the pointer's ray lands on, which would otherwise pair with everything that stands on it every step.
    /// </summary>
    public bool IsQueryOnly { get; set; }

    /// <summary>The axis-aligned box around the collider where its node stands now.</summary>
    public Bounds Bounds => BuildShape(Node.WorldMatrix).Bounds;

    /// <summary>The enabled body on this object or the nearest parent that has one; none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => FindBody();

    internal bool IsRegistered => ProxyIndex >= 0;

    protected internal sealed override void OnEnable()
    {
        physics = PhysicsWorld.Of(World);
        physics.Colliders.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        physics?.Colliders.Remove(this);
        Body = null;
    }

    /// <summary>The world shape for a node placed at <paramref name="world"/>.</summary>
    internal abstract WorldShape BuildShape(in Matrix4x4 world);

    /// <summary>Principal moments of inertia of a solid of this shape, in the node's frame.</summary>
    internal abstract Vector3 LocalInertia(float mass);

    internal Rigidbody? FindBody()
    {
        for (SceneObject? o = Owner; o is not null; o = o.Parent)
        {
            if (o.RegisteredBody is Rigidbody body)
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>Settings changed: the shape is rebuilt before the next query or step.</summary>
    private protected void Changed() => physics?.Colliders.Invalidate(this);

    /// <summary>The scaled unit axes of a node's world matrix and the scale along each.</summary>
    private protected static void Axes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale)
    {
        x = new Vector3(m.M11, m.M12, m.M13);
        y = new Vector3(m.M21, m.M22, m.M23);
        z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        x = scale.X > 1e-12f ? x / scale.X : Vector3.UnitX;
        y = scale.Y > 1e-12f ? y / scale.Y : Vector3.UnitY;
        z = scale.Z > 1e-12f ? z / scale.Z : Vector3.UnitZ;
    }
}
