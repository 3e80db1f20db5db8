using System.Numerics;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// Maps the game's frame onto the one Raylib draws in. The game is left-handed (x right, y up, z forward) and its
/// cameras show +x on the right; OpenGL is right-handed, so drawing the numbers as they are would show the world
/// mirrored. Flipping x on everything drawn (objects, camera, light) puts +x back on the right. A mirror reverses
/// triangle winding, so while this mapping is in force the outward faces of a mesh are the clockwise ones and the
/// renderer culls the counter-clockwise faces instead of the clockwise.
/// </summary>
internal static class MirroredSpace
{
    /// <summary>Raylib's <c>RL_CULL_FACE_FRONT</c>: under the mirror the "front" faces are the ones facing away.</summary>
    public const int MirroredCullFace = 0;

    /// <summary>Raylib's <c>RL_CULL_FACE_BACK</c>, its default, restored for 2D drawing.</summary>
    public const int NormalCullFace = 1;

    /// <summary>The mirror S = diag(-1, 1, 1).</summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Point(Vector3 game) => new(-game.X, game.Y, game.Z);

    public static Vector3 Direction(Vector3 game) => new(-game.X, game.Y, game.Z);

    /// <summary>
    /// A game world matrix (System.Numerics, row vectors: v * M) as the transform Raylib's DrawMesh takes.
    /// Raylib-cs hands the struct's memory straight to raymath, which reads it as column-vector maths (M * v),
    /// so the mirrored matrix is transposed.
    /// </summary>
    public static Matrix4x4 Transform(in Matrix4x4 gameWorld) => Matrix4x4.Transpose(gameWorld * Mirror);
}
