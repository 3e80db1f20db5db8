/*
 * Sizes one ball for both collision and rotation: the world shape and the inertia each scale the
 * radius by the largest axis, so uneven scaling still gives a sphere.
 */
using System.Numerics;
using Skullward.Engine.Physics.Geometry;

namespace Skullward.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; the node's largest scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Guard.NotNegative(value, nameof(Radius), this);
            Changed();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        Axes(world, out _, out _, out _, out Vector3 scale);
        Vector3 c = Vector3.Transform(Center, world);
        // Both end points are the same, which leaves a ball.
        return WorldShape.Rounded(c, c, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    internal override Vector3 LocalInertia(float mass)
    {
        Vector3 s = Vector3.Abs(Node.LossyScale);
        float r = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // Solid sphere, 2/5 m r² on each axis: mass 10 and scaled radius 0.5 give 1.
        return new Vector3(0.4f * mass * r * r);
    }
}
