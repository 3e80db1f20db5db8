using Raylib_cs;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>What the generated round meshes share: room for their vertices, normals and indices, and their bands of triangles.</summary>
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

    /// <summary>
    /// Joins rings of <paramref name="slices"/> + 1 vertices each, from one pole to the other, into
    /// <paramref name="bandCount"/> bands of triangles. Azimuth grows towards +z and the rings run downwards, so
    /// (along, down) winds outward. The bands at the poles are fans, so one triangle of each of their quads would
    /// have no area and is left out.
    /// </summary>
    public static void StitchBands(Span<ushort> indices, int bandCount, int slices)
    {
        int perRing = slices + 1;
        int i = 0;
        for (int band = 0; band < bandCount; band++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = (band * perRing) + s;
                int b = a + 1;
                int c = a + perRing;
                int d = c + 1;
                if (band != 0)
                {
                    indices[i++] = (ushort)a;
                    indices[i++] = (ushort)b;
                    indices[i++] = (ushort)c;
                }

                if (band != bandCount - 1)
                {
                    indices[i++] = (ushort)b;
                    indices[i++] = (ushort)d;
                    indices[i++] = (ushort)c;
                }
            }
        }
    }
}
