using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>Raylib has no capsule generator; this builds one: two hemispheres joined by an open cylinder.</summary>
internal static class CapsuleMesh
{
    /// <summary>
    /// A capsule along y, <paramref name="height"/> tall overall, centred on the origin, with smooth normals and
    /// counter-clockwise outward faces like Raylib's own generated meshes.
    /// </summary>
    public static Mesh Generate(float radius, float height, int slices, int ringsPerCap)
    {
        (int vertexCount, int triangleCount) = Size(slices, ringsPerCap);
        Mesh mesh = RoundMeshes.Allocate(vertexCount, triangleCount);
        Fill(radius, height, slices, ringsPerCap, mesh.VerticesAs<Vector3>(), mesh.NormalsAs<Vector3>(), mesh.IndicesAs<ushort>());
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>How many vertices and triangles a capsule of <paramref name="slices"/> and <paramref name="ringsPerCap"/> has.</summary>
    public static (int Vertices, int Triangles) Size(int slices, int ringsPerCap)
    {
        int ringCount = 2 * (ringsPerCap + 1);

        // The bands at the poles are fans: one triangle of each of their quads would have no area and is left out.
        return (ringCount * (slices + 1), ((ringCount - 1) * slices * 2) - (2 * slices));
    }

    /// <summary>Writes the capsule into room of the <see cref="Size"/> it needs.</summary>
    public static void Fill(float radius, float height, int slices, int ringsPerCap, Span<Vector3> vertices, Span<Vector3> normals, Span<ushort> indices)
    {
        float halfShaft = MathF.Max(0f, (height * 0.5f) - radius);
        int ringCount = 2 * (ringsPerCap + 1);

        // Rings run from the top pole to the bottom pole; the equator appears twice, once per cap, and the
        // band between those two rings is the shaft.
        int v = 0;
        for (int ring = 0; ring < ringCount; ring++)
        {
            bool top = ring <= ringsPerCap;
            int step = top ? ring : ring - 1;
            float polar = MathF.PI * step / (2 * ringsPerCap);
            float centreY = top ? halfShaft : -halfShaft;
            for (int s = 0; s <= slices; s++)
            {
                float azimuth = 2f * MathF.PI * s / slices;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                normals[v] = normal;
                vertices[v] = (normal * radius) + new Vector3(0f, centreY, 0f);
                v++;
            }
        }

        RoundMeshes.StitchBands(indices, ringCount - 1, slices);
    }
}
