using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// A unit-diameter sphere with shared, indexed vertices. Raylib's own sphere repeats every corner of every triangle,
/// so the software renderer shades each vertex six times over; sharing them is most of a sphere's drawing cost.
/// </summary>
internal static class SphereMesh
{
    /// <summary>A sphere of <paramref name="radius"/> about the origin with smooth normals and counter-clockwise outward faces.</summary>
    public static Mesh Generate(float radius, int rings, int slices)
    {
        int perRing = slices + 1;
        Mesh mesh = RoundMeshes.Allocate((rings + 1) * perRing, (rings - 1) * slices * 2);
        Span<Vector3> vertices = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        Span<ushort> indices = mesh.IndicesAs<ushort>();

        int v = 0;
        for (int ring = 0; ring <= rings; ring++)
        {
            float polar = MathF.PI * ring / rings;
            for (int s = 0; s <= slices; s++)
            {
                float azimuth = 2f * MathF.PI * s / slices;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                normals[v] = normal;
                vertices[v] = normal * radius;
                v++;
            }
        }

        RoundMeshes.StitchBands(indices, rings, slices);
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
