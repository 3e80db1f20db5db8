using System.Numerics;
using Skullward.Engine.Physics.Geometry;

namespace Skullward.Engine.Physics;

/// <summary>The local axis a capsule's length runs along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule: a cylinder with round ends, <see cref="Height"/> long overall (ends included) along
/// <see cref="Direction"/>, <see cref="Radius"/> wide. A capsule shorter than its width is a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = Guard.NotNegative(value, nameof(Radius), this);
            Changed();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = Guard.NotNegative(value, nameof(Height), this);
            Changed();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = Guard.Named(value, nameof(Direction), this);
            Changed();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        Axes(world, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 scale);
        (Vector3 axis, float along, float across) = direction switch
        {
            CapsuleDirection.X => (x, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Y => (y, scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (z, scale.Z, MathF.Max(scale.X, scale.Y)),
        };
        float r = radius * across;
        float half = MathF.Max(0f, (height * along * 0.5f) - r);
        Vector3 c = Vector3.Transform(Center, world);
        return WorldShape.Rounded(c - (axis * half), c + (axis * half), r);
    }

    internal override Vector3 LocalInertia(float mass)
    {
        // As a box around the capsule: close enough for how torques spin it.
        Vector3 s = Vector3.Abs(Node.LossyScale);
        Vector3 h = direction switch
        {
            CapsuleDirection.X => new Vector3(height * 0.5f, radius, radius),
            CapsuleDirection.Y => new Vector3(radius, height * 0.5f, radius),
            _ => new Vector3(radius, radius, height * 0.5f),
        } * s;
        Vector3 h2 = h * h;
        return new Vector3(h2.Y + h2.Z, h2.X + h2.Z, h2.X + h2.Y) * (mass / 3f);
    }
}
