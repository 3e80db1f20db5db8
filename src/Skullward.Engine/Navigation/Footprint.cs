using System.Numerics;

namespace Skullward.Engine.Navigation;

/// <summary>
/// A parallelogram seen from above (a box face or slice after its node's transform), with the heights of its
/// corners so that a tilted face gives a slope. Points are given as (x, z).
/// </summary>
internal readonly struct Footprint
{
    private readonly Vector3 origin;
    private readonly Vector3 edgeA;
    private readonly Vector3 edgeB;
    private readonly float determinant;

    public Footprint(Vector3 origin, Vector3 edgeA, Vector3 edgeB)
    {
        this.origin = origin;
        this.edgeA = edgeA;
        this.edgeB = edgeB;
        determinant = (edgeA.X * edgeB.Z) - (edgeA.Z * edgeB.X);
        Vector3 far = origin + edgeA + edgeB;
        MinX = Min4(origin.X, origin.X + edgeA.X, origin.X + edgeB.X, far.X);
        MaxX = Max4(origin.X, origin.X + edgeA.X, origin.X + edgeB.X, far.X);
        MinZ = Min4(origin.Z, origin.Z + edgeA.Z, origin.Z + edgeB.Z, far.Z);
        MaxZ = Max4(origin.Z, origin.Z + edgeA.Z, origin.Z + edgeB.Z, far.Z);
    }

    public float MinX { get; }

    public float MaxX { get; }

    public float MinZ { get; }

    public float MaxZ { get; }

    /// <summary>False when the face is seen edge-on from above and covers no ground.</summary>
    public bool HasArea => MathF.Abs(determinant) > 1e-8f;

    /// <summary>
    /// A face of the box given by <paramref name="centre"/> and <paramref name="size"/> in a node's space, placed by
    /// <paramref name="world"/>: the top face when <paramref name="top"/>, else the level slice through the centre.
    /// </summary>
    public static Footprint OfBox(Matrix4x4 world, Vector3 centre, Vector3 size, bool top)
    {
        Vector3 half = size * 0.5f;
        float y = top ? centre.Y + half.Y : centre.Y;
        Vector3 a = Vector3.Transform(new Vector3(centre.X - half.X, y, centre.Z - half.Z), world);
        Vector3 b = Vector3.Transform(new Vector3(centre.X + half.X, y, centre.Z - half.Z), world);
        Vector3 c = Vector3.Transform(new Vector3(centre.X - half.X, y, centre.Z + half.Z), world);
        return new Footprint(a, b - a, c - a);
    }

    /// <summary>Whether (x, z) lies on the face; <paramref name="height"/> is the face's height there.</summary>
    public bool Contains(float x, float z, out float height)
    {
        (float s, float t) = Coordinates(x, z);
        const float Slack = 1e-5f;
        height = origin.Y + (s * edgeA.Y) + (t * edgeB.Y);
        return s >= -Slack && s <= 1f + Slack && t >= -Slack && t <= 1f + Slack;
    }

    /// <summary>Horizontal distance from (x, z) to the face; 0 on it.</summary>
    public float DistanceTo(float x, float z)
    {
        if (Contains(x, z, out _))
        {
            return 0f;
        }

        var p = new Vector2(x, z);
        var o = new Vector2(origin.X, origin.Z);
        var a = new Vector2(edgeA.X, edgeA.Z);
        var b = new Vector2(edgeB.X, edgeB.Z);
        float d = SegmentDistance(p, o, o + a);
        d = MathF.Min(d, SegmentDistance(p, o, o + b));
        d = MathF.Min(d, SegmentDistance(p, o + a, o + a + b));
        return MathF.Min(d, SegmentDistance(p, o + b, o + a + b));
    }

    private (float S, float T) Coordinates(float x, float z)
    {
        if (!HasArea)
        {
            return (float.NaN, float.NaN);
        }

        float px = x - origin.X;
        float pz = z - origin.Z;
        float s = ((px * edgeB.Z) - (pz * edgeB.X)) / determinant;
        float t = ((edgeA.X * pz) - (edgeA.Z * px)) / determinant;
        return (s, t);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float Min4(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    private static float Max4(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
}
