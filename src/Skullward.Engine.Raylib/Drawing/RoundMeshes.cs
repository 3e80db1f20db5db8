using Raylib_cs;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>What the generated round meshes share: room for their vertices, normals and indices.</summary>
internal static class RoundMeshes
{
    /// <summary>
    /// A mesh with room for <paramref name="vertexCount"/> vertices and <paramref name="triangleCount"/> indexed
    /// triangles. Texture coordinates are left at zero: the shading program ignores them, but Raylib's fallback
    /// shader reads them.
    /// </summary>
    public static Mesh Allocate(int vertexCount, int triangleCount)
    {
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        return mesh;
    }
}
