using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// Draws each trail as a ribbon through its points and on to its node, turned about its own length to face the
/// camera, narrowing and fading with the age of each point.
/// </summary>
internal static class TrailDrawer
{
    public static void Draw(IReadOnlyList<TrailRenderer> trails, in ViewPose view, double now)
    {
        for (int t = 0; t < trails.Count; t++)
        {
            Draw(trails[t], view, now);
        }
    }

    private static void Draw(TrailRenderer trail, in ViewPose view, double now)
    {
        ReadOnlySpan<TrailPoint> points = trail.Points;
        if (points.Length == 0)
        {
            return;
        }

        // The node is the ribbon's live head, one step past the last point laid.
        Vector3 head = trail.Node.Position;
        int count = points.Length + 1;
        Vector3 previousLeft = default;
        Vector3 previousRight = default;
        Raylib_cs.Color previousColor = default;
        bool hasPrevious = false;
        for (int i = 0; i < count; i++)
        {
            Vector3 here = At(points, head, i);
            Vector3 along = At(points, head, Math.Min(i + 1, count - 1)) - At(points, head, Math.Max(i - 1, 0));
            Vector3 side = Vector3.Cross(along, view.Position - here);
            double age = i < points.Length ? now - points[i].Time : 0d;
            if (side.LengthSquared() < 1e-12f)
            {
                continue;
            }

            side = Vector3.Normalize(side) * (trail.WidthAt(age) * 0.5f);
            Raylib_cs.Color color = ShadedMaterial.ToRaylib(trail.ColorAt(age));
            Vector3 left = here - side;
            Vector3 right = here + side;
            if (hasPrevious)
            {
                EffectTriangles.Begin(6);
                EffectTriangles.Quad(previousLeft, previousRight, right, left, previousColor, color);
                EffectTriangles.End();
            }

            previousLeft = left;
            previousRight = right;
            previousColor = color;
            hasPrevious = true;
        }
    }

    private static Vector3 At(ReadOnlySpan<TrailPoint> points, Vector3 head, int i) => i < points.Length ? points[i].Position : head;
}
