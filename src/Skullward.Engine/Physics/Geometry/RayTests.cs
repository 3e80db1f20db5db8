/*
 * Finds where a ray first enters a box or a rounded shape, with the outward surface normal there.
 * Raycast picks the test by the shape's kind. Box intersects the spans between opposite faces in
 * the box's own frame; Rounded tries the side of the cylinder first and turns to Cap for the end
 * spheres only when the side gives nothing. Distances are in world units because the direction has
 * length one, and on a miss the distance is 0 and the normal is zero.
 */
using System.Numerics;

namespace Skullward.Engine.Physics.Geometry;

/// <summary>
/// Exact ray tests against the shape cores. The direction is a unit vector; a ray that starts inside a shape does
/// not hit it, so a probe cast from within a collider sees what lies beyond.
/// </summary>
internal static class RayTests
{
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? Box(shape, origin, direction, maxDistance, out distance, out normal)
            : Rounded(shape.P0, shape.P1, shape.Radius, origin, direction, maxDistance, out distance, out normal);

    public static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 o = box.ToLocal(origin);
        Vector3 d = box.DirectionToLocal(direction);
        Vector3 h = box.HalfExtents;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        // Stays -1 if no axis gives an entry, which leaves no face to take a normal from.
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = ClosestPoints.Component(o, i);
            float di = ClosestPoints.Component(d, i);
            float hi = ClosestPoints.Component(h, i);
            // A ray parallel to these two faces either misses the box outright or is not limited
            // by them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / di;
            float t0 = (-hi - oi) * inv;
            float t1 = (hi - oi) * inv;
            float sign = -1f;
            // Travelling towards the negative side, the ray meets the positive face first, so the
            // times swap and the normal's sign flips.
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }

            // The ray is inside only once it has passed into all three spans, so the latest entry
            // decides the face. From x = -5 heading +X at a half extent of 1, t0 = 4, t1 = 6 and
            // the sign is -1.
            if (t0 > enter)
            {
                enter = t0;
                enterAxis = i;
                enterSign = sign;
            }

            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }

        // Starting inside (enter below zero) is not a hit; neither is a box beyond reach.
        if (enterAxis < 0 || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    public static bool Rounded(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 ba = p1 - p0;
        float baba = ba.LengthSquared();
        float r2 = radius * radius;
        // The comparison is strict, so an origin exactly on the surface can still hit at distance
        // 0.
        if (Vector3.DistanceSquared(ClosestPoints.OnSegment(origin, p0, p1), origin) < r2)
        {
            return false;
        }

        float best = float.PositiveInfinity;
        Vector3 bestCentre = default;
        if (baba > 1e-12f)
        {
            // The side of the cylinder between the caps.
            Vector3 oa = origin - p0;
            float bard = Vector3.Dot(ba, direction);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(direction, oa);
            float oaoa = oa.LengthSquared();
            // Quadratic for the infinite cylinder, scaled by baba to avoid normalising the axis.
            // The value of a nears zero when the ray runs along the axis, where only the caps can
            // be hit.
            float a = baba - (bard * bard);
            float b = (baba * rdoa) - (baoa * bard);
            float c = (baba * oaoa) - (baoa * baoa) - (r2 * baba);
            float disc = (b * b) - (a * c);
            if (a > 1e-9f && disc >= 0f)
            {
                // The smaller root is the near side. For an axis from (0,0,0) to (0,4,0), radius 1
                // and a ray from (-5,1,0) along +X: a = 16, b = -80, disc = 256, so t = 4. Then y
                // = 4 of baba = 16, a quarter of the way up.
                float t = (-b - MathF.Sqrt(disc)) / a;
                float y = baoa + (t * bard);
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                    bestCentre = p0 + (ba * (y / baba));
                }
            }
        }

        // The caps lie within the infinite cylinder, so a hit on the side cannot be preceded by
        // one on a cap. A sphere has no side and is resolved here alone.
        if (best == float.PositiveInfinity)
        {
            Cap(p0, r2, origin, direction, ref best, ref bestCentre);
            Cap(p1, r2, origin, direction, ref best, ref bestCentre);
        }

        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        // bestCentre is the core point nearest the hit, so the line from it to the hit is the
        // outward normal.
        normal = Vector3.Normalize(origin + (direction * best) - bestCentre);
        return true;
    }

    /// <summary>
    /// Solves for one end sphere, with a leading coefficient of 1 because the direction is a unit
    /// vector. It replaces best only with a nearer hit, so calling it for both ends leaves the
    /// first one met.
    /// </summary>
    private static void Cap(Vector3 centre, float r2, Vector3 origin, Vector3 direction, ref float best, ref Vector3 bestCentre)
    {
        Vector3 oc = origin - centre;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - r2;
        float disc = (b * b) - c;
        if (disc < 0f)
        {
            return;
        }

        float t = -b - MathF.Sqrt(disc);
        if (t >= 0f && t < best)
        {
            best = t;
            bestCentre = centre;
        }
    }
}
