using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// The GPU meshes of the primitive shapes, generated once when the window opens and shared by every renderer. Each
/// round shape comes in levels of detail, picked by how many pixels its round section spans: the finest for a shape
/// filling the screen, fewer triangles as it shrinks, so that its outline strays from a true curve by about half a
/// pixel at most at every level. The steps round the poles match the steps round the axis, so the outline is as true
/// seen from any side. An eye, a thin limb or a distant pebble looks the same with a tenth of the triangles, and a
/// crowd of small parts is what fills a frame with triangles.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>The smallest span, in pixels, each level is drawn at; below the last, the coarsest level.</summary>
    private static readonly float[] LevelFromPixels = [80f, 40f, 12f, 6f];

    private readonly MeshBatch[][] levels;

    public PrimitiveMeshes()
    {
        int count = Enum.GetValues<PrimitiveShape>().Length;
        levels = new MeshBatch[count][];
        levels[(int)PrimitiveShape.Cube] = [Batch(RL.GenMeshCube(1f, 1f, 1f))];
        levels[(int)PrimitiveShape.Plane] = [Batch(RL.GenMeshPlane(10f, 10f, 1, 1))];
        levels[(int)PrimitiveShape.Sphere] =
        [
            Batch(SphereMesh.Generate(0.5f, rings: 12, slices: 24)),
            Batch(SphereMesh.Generate(0.5f, rings: 9, slices: 18)),
            Batch(SphereMesh.Generate(0.5f, rings: 6, slices: 12)),
            Batch(SphereMesh.Generate(0.5f, rings: 4, slices: 8)),
            Batch(SphereMesh.Generate(0.5f, rings: 3, slices: 6)),
        ];
        levels[(int)PrimitiveShape.Cylinder] =
        [
            Batch(CylinderMesh.Generate(0.5f, 1f, slices: 24)),
            Batch(CylinderMesh.Generate(0.5f, 1f, slices: 18)),
            Batch(CylinderMesh.Generate(0.5f, 1f, slices: 12)),
            Batch(CylinderMesh.Generate(0.5f, 1f, slices: 8)),
            Batch(CylinderMesh.Generate(0.5f, 1f, slices: 6)),
        ];
        levels[(int)PrimitiveShape.Capsule] =
        [
            Batch(CapsuleMesh.Generate(radius: 0.5f, height: 2f, slices: 24, ringsPerCap: 6)),
            Batch(CapsuleMesh.Generate(radius: 0.5f, height: 2f, slices: 18, ringsPerCap: 5)),
            Batch(CapsuleMesh.Generate(radius: 0.5f, height: 2f, slices: 12, ringsPerCap: 3)),
            Batch(CapsuleMesh.Generate(radius: 0.5f, height: 2f, slices: 8, ringsPerCap: 2)),
            Batch(CapsuleMesh.Generate(radius: 0.5f, height: 2f, slices: 6, ringsPerCap: 2)),
        ];
    }

    /// <summary>
    /// The batch of <paramref name="shape"/>'s mesh for a shape whose round section (the whole of a sphere, the width
    /// of a capsule or cylinder) spans <paramref name="pixels"/> on screen.
    /// </summary>
    public MeshBatch Get(PrimitiveShape shape, float pixels) => levels[(int)shape][Level(shape, pixels)];

    /// <summary>Which level of <paramref name="shape"/> a span of <paramref name="pixels"/> is drawn with; 0 is the finest.</summary>
    /// <summary>Whether <paramref name="shape"/> is round only across its y axis, so that its length does not bend its outline.</summary>
    public static bool RoundAcross(PrimitiveShape shape) => shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder;

    public int Level(PrimitiveShape shape, float pixels)
    {
        int last = levels[(int)shape].Length - 1;
        int level = 0;
        while (level < last && pixels < LevelFromPixels[level])
        {
            level++;
        }

        return level;
    }

    public void Dispose()
    {
        foreach (MeshBatch[] shape in levels)
        {
            foreach (MeshBatch batch in shape)
            {
                RL.UnloadMesh(batch.Mesh);
            }
        }
    }

    private static MeshBatch Batch(Mesh mesh) => new(mesh, MeshBatch.RadiusOf(mesh.VerticesAs<Vector3>()));
}
