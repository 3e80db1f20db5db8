using System.Numerics;
using Raylib_cs;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>Feeds game-space triangles into Raylib's batch, mirrored into its space, each corner in its own colour.</summary>
internal static class EffectTriangles
{
    /// <summary>Makes room in the batch for <paramref name="vertices"/> more corners and starts a run of triangles.</summary>
    public static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Triangles);
    }

    public static void End() => Rlgl.End();

    public static void Vertex(Vector3 game, Raylib_cs.Color color)
    {
        Vector3 p = MirroredSpace.Point(game);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Two triangles over the corners a, b, c, d taken in order round the quad.</summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color ab, Raylib_cs.Color cd)
    {
        Vertex(a, ab);
        Vertex(b, ab);
        Vertex(c, cd);
        Vertex(a, ab);
        Vertex(c, cd);
        Vertex(d, cd);
    }
}
