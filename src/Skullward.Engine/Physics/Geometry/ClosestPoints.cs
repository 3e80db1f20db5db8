/*
 * Works only on cores: a shape's radius is left out, so callers such as the narrow phase and the
 * box sweep subtract it from the distance they get. Each query reduces to a parameter clamped to
 * 0..1 along a segment, or a local point clamped to a box's half extents. SegmentBox finds the
 * best place on the segment first and hands it to OnBox for the matching point. Nothing is kept
 * between calls.
 */
using System.Numerics;

namespace Skullward.Engine.Physics.Geometry;

/// <summary>Closest points between the cores of shapes: points, segments and oriented boxes.</summary>
internal static class ClosestPoints
{
    /// <summary>
    /// Mostly compared with squared lengths, so a segment shorter than about 1e-6 counts as a
    /// point.
    /// </summary>
    private const float Epsilon = 1e-12f;

    public static Vector3 OnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= Epsilon)
        {
            return a;
        }

        // The projection of p onto the line, as a fraction of the segment; clamping turns anything
        // past an end into that end.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points between segments [p1, q1] and [p2, q2] (either may be a point).</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            // With the first segment a point, this is its projection onto the second.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = (a * e) - (b * b);
                // The denominator vanishes for parallel segments, where many pairs are equally
                // near; s = 0 picks one and t follows from it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Once t is clamped to an end, the old s no longer matches it, so s is solved
                // again for that fixed end point.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>The point of the box nearest to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector3 OnBox(in WorldShape box, Vector3 p)
    {
        // Clamping in the box's own frame leaves an inside point unchanged, so its distance to the
        // result is zero up to rounding.
        Vector3 local = Vector3.Clamp(box.ToLocal(p), -box.HalfExtents, box.HalfExtents);
        return box.PointToWorld(local);
    }

    /// <summary>
    /// Closest points between segment [a, b] and a box. The squared distance along the segment is a convex
    /// piecewise quadratic whose pieces change where the segment crosses a face plane, so the minimum of each
    /// piece is found in closed form.
    /// </summary>
    public static void SegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        Vector3 la = box.ToLocal(a);
        Vector3 e = box.DirectionToLocal(b - a);
        Vector3 h = box.HalfExtents;
        if (e.LengthSquared() <= Epsilon)
        {
            onSegment = a;
            onBox = OnBox(box, a);
            return;
        }

        // Room for the two ends plus two face planes on each of three axes.
        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (int i = 0; i < 3; i++)
        {
            float ei = Component(e, i);
            // The segment runs along this pair of planes, so it has no usable crossing and the
            // division would blow up.
            if (MathF.Abs(ei) <= 1e-9f)
            {
                continue;
            }

            float ai = Component(la, i);
            float hi = Component(h, i);
            AddCut(cuts, ref count, (hi - ai) / ei);
            AddCut(cuts, ref count, (-hi - ai) / ei);
        }

        // Neighbouring cuts must bound one piece each, so they have to be in order.
        cuts[..count].Sort();
        float bestT = 0f;
        float bestValue = float.PositiveInfinity;
        for (int k = 0; k + 1 < count; k++)
        {
            float t0 = cuts[k];
            float t1 = cuts[k + 1];
            // No plane is crossed within a piece, so its midpoint tells which side of each face
            // the whole piece is on.
            float mid = (t0 + t1) * 0.5f;
            float qa = 0f;
            float qb = 0f;
            float qc = 0f;
            for (int i = 0; i < 3; i++)
            {
                float ai = Component(la, i);
                float ei = Component(e, i);
                float hi = Component(h, i);
                float x = ai + (ei * mid);
                float offset;
                if (x > hi)
                {
                    offset = ai - hi;
                }
                else if (x < -hi)
                {
                    offset = ai + hi;
                }
                else
                {
                    continue;
                }

                qa += ei * ei;
                qb += 2f * ei * offset;
                qc += offset * offset;
            }

            // The vertex of the quadratic, held within the piece. For x running from -3 to 3 and a
            // half extent of 1, the first piece has qa = 36, qb = -24, qc = 4, giving t = 1/3 and
            // value 0, where the segment enters the box.
            float t = qa > Epsilon ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            float value = (((qa * t) + qb) * t) + qc;
            // On a tie the earlier piece stays.
            if (value < bestValue)
            {
                bestValue = value;
                bestT = t;
            }
        }

        onSegment = a + ((b - a) * bestT);
        onBox = OnBox(box, onSegment);
    }

    internal static float Component(Vector3 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static void AddCut(Span<float> cuts, ref int count, float t)
    {
        // Both ends are already in the list, so only crossings strictly between them are added.
        if (t > 0f && t < 1f)
        {
            cuts[count++] = t;
        }
    }
}
