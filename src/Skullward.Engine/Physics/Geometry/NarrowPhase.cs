using System.Numerics;

namespace Skullward.Engine.Physics.Geometry;

/// <summary>
/// The gap and contact normal between two shapes. Rounded shapes against each other and against boxes are exact
/// while apart; a rounded core inside a box and box against box use the separating axes, whose least overlap is
/// the push-out direction.
/// </summary>
internal static class NarrowPhase
{
    private const float RelativeTolerance = 0.98f;
    private const float AbsoluteTolerance = 0.001f;

    public static Contact Test(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Rounded && b.Kind == ShapeKind.Rounded)
        {
            return RoundedRounded(a, b);
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b);
        }

        if (a.Kind == ShapeKind.Rounded)
        {
            return RoundedBox(a, b);
        }

        Contact flipped = RoundedBox(b, a);
        flipped.Normal = -flipped.Normal;
        return flipped;
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Test(a, b).Separation <= 0f;

    private static Contact RoundedRounded(in WorldShape a, in WorldShape b)
    {
        ClosestPoints.SegmentSegment(a.P0, a.P1, b.P0, b.P1, out Vector3 ca, out Vector3 cb);
        Vector3 d = cb - ca;
        float length = d.Length();
        Vector3 normal = length > 1e-6f ? d / length : Fallback(a, b);
        float separation = length - a.Radius - b.Radius;
        return new Contact
        {
            Separation = separation,
            Normal = normal,
            Point = ca + (normal * (a.Radius + (separation * 0.5f))),
        };
    }

    /// <summary>The rounded shape is first: the normal points from it into the box.</summary>
    private static Contact RoundedBox(in WorldShape rounded, in WorldShape box)
    {
        ClosestPoints.SegmentBox(rounded.P0, rounded.P1, box, out Vector3 onSegment, out Vector3 onBox);
        Vector3 d = onBox - onSegment;
        float length = d.Length();
        if (length > 1e-6f)
        {
            return new Contact { Separation = length - rounded.Radius, Normal = d / length, Point = onBox };
        }

        // The core is inside the box: push out across the face of least overlap.
        float bestOverlap = float.PositiveInfinity;
        Vector3 bestNormal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = box.Axis(i);
            float h = ClosestPoints.Component(box.HalfExtents, i);
            float c = Vector3.Dot(box.Center, axis);
            float s0 = Vector3.Dot(rounded.P0, axis);
            float s1 = Vector3.Dot(rounded.P1, axis);
            float min = MathF.Min(s0, s1) - rounded.Radius;
            float max = MathF.Max(s0, s1) + rounded.Radius;
            float pushDown = max - (c - h);
            float pushUp = (c + h) - min;
            if (pushDown < bestOverlap)
            {
                bestOverlap = pushDown;
                bestNormal = axis;
            }

            if (pushUp < bestOverlap)
            {
                bestOverlap = pushUp;
                bestNormal = -axis;
            }
        }

        return new Contact { Separation = -bestOverlap, Normal = bestNormal, Point = onSegment };
    }

    private static Contact BoxBox(in WorldShape a, in WorldShape b)
    {
        Vector3 between = b.Center - a.Center;
        float bestFace = float.NegativeInfinity;
        Vector3 faceNormal = Vector3.UnitY;
        float bestEdge = float.NegativeInfinity;
        Vector3 edgeNormal = Vector3.UnitY;
        for (int k = 0; k < 15; k++)
        {
            if (!SeparatingAxes.Get(a, b, k, out Vector3 axis))
            {
                continue;
            }

            float distance = Vector3.Dot(between, axis);
            float separation = MathF.Abs(distance) - a.ProjectedRadius(axis) - b.ProjectedRadius(axis);
            Vector3 oriented = distance >= 0f ? axis : -axis;
            if (k < 6)
            {
                if (separation > bestFace)
                {
                    bestFace = separation;
                    faceNormal = oriented;
                }
            }
            else if (separation > bestEdge)
            {
                bestEdge = separation;
                edgeNormal = oriented;
            }
        }

        // A face axis is steadier; an edge axis wins only when clearly better.
        bool useEdge = bestEdge > (RelativeTolerance * bestFace) + AbsoluteTolerance && bestEdge > bestFace;
        float best = useEdge ? bestEdge : bestFace;
        Vector3 normal = useEdge ? edgeNormal : faceNormal;
        Vector3 lo = Vector3.Max(a.Bounds.Min, b.Bounds.Min);
        Vector3 hi = Vector3.Min(a.Bounds.Max, b.Bounds.Max);
        Vector3 middle = (lo + hi) * 0.5f;
        return new Contact { Separation = best, Normal = normal, Point = ClosestPoints.OnBox(b, middle) };
    }

    private static Vector3 Fallback(in WorldShape a, in WorldShape b)
    {
        Vector3 d = b.Center - a.Center;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
    }
}

/// <summary>The fifteen candidate separating axes of two boxes: three faces of each, nine edge crossings.</summary>
internal static class SeparatingAxes
{
    /// <summary>Axis <paramref name="k"/> as a unit vector; false for an edge crossing of parallel edges.</summary>
    public static bool Get(in WorldShape a, in WorldShape b, int k, out Vector3 axis)
    {
        if (k < 3)
        {
            axis = a.Axis(k);
            return true;
        }

        if (k < 6)
        {
            axis = b.Axis(k - 3);
            return true;
        }

        int e = k - 6;
        Vector3 cross = Vector3.Cross(a.Axis(e / 3), b.Axis(e % 3));
        float length2 = cross.LengthSquared();
        if (length2 < 1e-6f)
        {
            axis = default;
            return false;
        }

        axis = cross / MathF.Sqrt(length2);
        return true;
    }
}
