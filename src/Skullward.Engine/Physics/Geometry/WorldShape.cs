using System.Numerics;

namespace Skullward.Engine.Physics.Geometry;

/// <summary>The two cores every collider reduces to.</summary>
internal enum ShapeKind : byte
{
    /// <summary>A segment (or a point) swept by a radius: spheres and capsules.</summary>
    Rounded,

    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>A collider's geometry in world space, rebuilt whenever its node or its own settings change.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Centre of the box, or middle of the rounded shape's segment.</summary>
    public Vector3 Center;

    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    public Bounds Bounds;

    public static WorldShape Rounded(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Rounded,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    /// <summary>A box whose axes are unit vectors at right angles.</summary>
    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Vector3 extents = (Vector3.Abs(axisX) * halfExtents.X) + (Vector3.Abs(axisY) * halfExtents.Y) + (Vector3.Abs(axisZ) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center - extents, center + extents),
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion orientation, Vector3 halfExtents)
    {
        Quaternion q = Quaternion.Normalize(orientation);
        return Box(
            center,
            Vector3.Transform(Vector3.UnitX, q),
            Vector3.Transform(Vector3.UnitY, q),
            Vector3.Transform(Vector3.UnitZ, q),
            Vector3.Abs(halfExtents));
    }

    public readonly Vector3 Axis(int i) => i switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>A world point in the box's own frame.</summary>
    public readonly Vector3 ToLocal(Vector3 point)
    {
        Vector3 d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public readonly Vector3 DirectionToWorld(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 PointToWorld(Vector3 local) => Center + DirectionToWorld(local);

    /// <summary>Half the box's width along <paramref name="axis"/> (a unit vector).</summary>
    public readonly float ProjectedRadius(Vector3 axis) =>
        (HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis)))
        + (HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis)))
        + (HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis)));
}
