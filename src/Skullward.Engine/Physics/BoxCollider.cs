/*
 * Supplies a box's world shape and inertia, putting the node's scale into the half sizes because
 * the axes passed on have unit length.
 */
using System.Numerics;
using Skullward.Engine.Physics.Geometry;

namespace Skullward.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in its node's frame, turning with the node.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = Guard.NotNegative(value, nameof(Size), this);
            Changed();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        Axes(world, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale);
        return WorldShape.Box(Vector3.Transform(Center, world), x, y, z, size * 0.5f * scale);
    }

    internal override Vector3 LocalInertia(float mass)
    {
        Vector3 h = size * 0.5f * Vector3.Abs(Node.LossyScale);
        Vector3 h2 = h * h;
        // Half sizes replace the usual full ones, so the divisor is 3 instead of 12. Half sizes 1,
        // 2, 3 and mass 3 give 13, 10, 5.
        return new Vector3(h2.Y + h2.Z, h2.X + h2.Z, h2.X + h2.Y) * (mass / 3f);
    }
}
