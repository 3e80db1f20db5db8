/*
 * Stretches one precomputed unit circle to the inner and outer radius of each ring that reaches
 * the ground, and feeds the quads between them to EffectTriangles in game space. SceneDrawer calls
 * it between EffectShader.Begin and End, where face culling is off, so the quads' winding does not
 * matter.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>Draws each ground ring as a flat band of quads round its centre, just above the ground.</summary>
internal static class DecalDrawer
{
    private const int Segments = 64;

    /// <summary>The unit circle, worked out once.</summary>
    private static readonly Vector2[] Circle = MakeCircle();

    public static void Draw(IReadOnlyList<DecalRing> decals)
    {
        for (int d = 0; d < decals.Count; d++)
        {
            DecalRing decal = decals[d];
            float outer = decal.Radius;
            float inner = decal.InnerRadius;
            // Equal radii would give quads with no area; such a ring is skipped before it takes
            // room in the batch.
            if (outer <= 0f || outer == inner || !decal.ReachesGround)
            {
                continue;
            }

            Vector3 centre = decal.Node.Position with { Y = decal.GroundHeight + DecalRing.Lift };
            Raylib_cs.Color color = ShadedMaterial.ToRaylib(decal.Color);
            // Two triangles per quad: a ring reserves 64 * 6 = 384 corners.
            EffectTriangles.Begin(Segments * 6);
            for (int s = 0; s < Segments; s++)
            {
                Vector2 a = Circle[s];
                Vector2 b = Circle[s + 1];
                EffectTriangles.Quad(
                    centre + new Vector3(a.X * inner, 0f, a.Y * inner),
                    centre + new Vector3(a.X * outer, 0f, a.Y * outer),
                    centre + new Vector3(b.X * outer, 0f, b.Y * outer),
                    centre + new Vector3(b.X * inner, 0f, b.Y * inner),
                    color,
                    color);
            }

            EffectTriangles.End();
        }
    }

    private static Vector2[] MakeCircle()
    {
        // One point more than there are segments, so the last quad (s = 63) reads Circle[64]
        // without wrapping.
        var circle = new Vector2[Segments + 1];
        for (int s = 0; s <= Segments; s++)
        {
            float angle = 2f * MathF.PI * s / Segments;
            circle[s] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return circle;
    }
}
