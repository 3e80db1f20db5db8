using System.Numerics;

namespace Skullward.Engine.Physics.Geometry;

/// <summary>
/// Sweeps a box along a unit direction and finds where it first meets a shape. Against a box the separating axes
/// give the exact time of contact; against a rounded shape the gap is convex in time, so Newton steps from the
/// start close in on the first touch without overshooting it.
/// </summary>
internal static class BoxSweep
{
    private const float Touching = 1e-4f;
    private const int MaxSteps = 32;

    /// <summary>
    /// True when the swept box meets <paramref name="target"/> within <paramref name="maxDistance"/>. A box that
    /// already overlaps the target hits it at distance 0, with the normal facing back along the cast.
    /// </summary>
    public static bool Cast(in WorldShape box, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 point, out Vector3 normal) =>
        target.Kind == ShapeKind.Box
            ? AgainstBox(box, direction, maxDistance, target, out distance, out point, out normal)
            : AgainstRounded(box, direction, maxDistance, target, out distance, out point, out normal);

    private static bool AgainstBox(in WorldShape box, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = default;
        normal = default;
        Vector3 between = target.Center - box.Center;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        Vector3 enterNormal = -direction;
        for (int k = 0; k < 15; k++)
        {
            if (!SeparatingAxes.Get(box, target, k, out Vector3 axis))
            {
                continue;
            }

            float d = Vector3.Dot(between, axis);
            float v = Vector3.Dot(direction, axis);
            float reach = box.ProjectedRadius(axis) + target.ProjectedRadius(axis);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(d) > reach)
                {
                    return false;
                }

                continue;
            }

            float t0 = (d - reach) / v;
            float t1 = (d + reach) / v;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            if (t0 > enter)
            {
                enter = t0;
                enterNormal = v > 0f ? -axis : axis;
            }

            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }

        if (exit < 0f || enter > maxDistance)
        {
            return false;
        }

        if (enter <= 0f)
        {
            normal = -direction;
            point = box.Center;
            return true;
        }

        distance = enter;
        normal = enterNormal;
        point = ClosestPoints.OnBox(target, box.Center + (direction * enter));
        return true;
    }

    private static bool AgainstRounded(in WorldShape box, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = default;
        normal = default;
        WorldShape moved = box;
        float t = 0f;
        for (int step = 0; step < MaxSteps; step++)
        {
            moved.Center = box.Center + (direction * t);
            ClosestPoints.SegmentBox(target.P0, target.P1, moved, out Vector3 onSegment, out Vector3 onBox);
            Vector3 d = onBox - onSegment;
            float length = d.Length();
            float gap = length - target.Radius;
            if (gap <= Touching)
            {
                if (t == 0f)
                {
                    normal = -direction;
                    point = box.Center;
                }
                else
                {
                    normal = length > 1e-6f ? d / length : -direction;
                    point = onSegment + (normal * target.Radius);
                }

                distance = t;
                return true;
            }

            float closing = -Vector3.Dot(d / length, direction);
            if (closing <= 1e-6f)
            {
                return false;
            }

            t += gap / closing;
            if (t > maxDistance)
            {
                return false;
            }
        }

        return false;
    }
}
