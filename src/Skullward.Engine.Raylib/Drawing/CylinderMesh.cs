using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// A unit-tall cylinder along y centred on the origin, with shared, indexed vertices: a smooth side of one band and two
/// flat caps. Raylib's own is eight bands tall and repeats every corner, which looks no different and costs far more
/// to draw in software.
/// </summary>
internal static class CylinderMesh
{
    public static Mesh Generate(float radius, float height, int slices)
    {
        int perRing = slices + 1;

        // Side: a top and a bottom ring with outward normals; each cap: a centre and a ring facing along y.
        Mesh mesh = RoundMeshes.Allocate((4 * perRing) + 2, 4 * slices);
        Span<Vector3> vertices = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        float top = height * 0.5f;
        int sideTop = 0;
        int sideBottom = perRing;
        int capTop = 2 * perRing;
        int capBottom = 3 * perRing;
        int centreTop = 4 * perRing;
        int centreBottom = centreTop + 1;
        for (int s = 0; s <= slices; s++)
        {
            float azimuth = 2f * MathF.PI * s / slices;
            var outward = new Vector3(MathF.Cos(azimuth), 0f, MathF.Sin(azimuth));
            Vector3 rim = outward * radius;
            Vertex(vertices, normals, sideTop + s, rim with { Y = top }, outward);
            Vertex(vertices, normals, sideBottom + s, rim with { Y = -top }, outward);
            Vertex(vertices, normals, capTop + s, rim with { Y = top }, Vector3.UnitY);
            Vertex(vertices, normals, capBottom + s, rim with { Y = -top }, -Vector3.UnitY);
        }

        Vertex(vertices, normals, centreTop, new Vector3(0f, top, 0f), Vector3.UnitY);
        Vertex(vertices, normals, centreBottom, new Vector3(0f, -top, 0f), -Vector3.UnitY);

        int i = 0;
        for (int s = 0; s < slices; s++)
        {
            // Azimuth grows towards +z and the band runs downwards: (along, down) winds outward.
            Triangle(indices, ref i, sideTop + s, sideTop + s + 1, sideBottom + s);
            Triangle(indices, ref i, sideTop + s + 1, sideBottom + s + 1, sideBottom + s);
            Triangle(indices, ref i, centreTop, capTop + s + 1, capTop + s);
            Triangle(indices, ref i, centreBottom, capBottom + s, capBottom + s + 1);
        }

        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Vertex(Span<Vector3> vertices, Span<Vector3> normals, int at, Vector3 position, Vector3 normal)
    {
        vertices[at] = position;
        normals[at] = normal;
    }

    private static void Triangle(Span<ushort> indices, ref int i, int a, int b, int c)
    {
        indices[i++] = (ushort)a;
        indices[i++] = (ushort)b;
        indices[i++] = (ushort)c;
    }
}
