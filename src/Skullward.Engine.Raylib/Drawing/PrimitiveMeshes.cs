using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// One GPU mesh per primitive shape, generated once when the window opens and shared by every renderer, and a coarse
/// one of each round shape for when it covers only a few pixels: an eye or a distant pebble looks the same with a
/// quarter of the triangles, and a crowd of small parts is what fills a frame with triangles.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly Mesh[] coarse;
    private readonly Matrix4x4[] fits;

    public PrimitiveMeshes()
    {
        int count = Enum.GetValues<PrimitiveShape>().Length;
        meshes = new Mesh[count];
        fits = new Matrix4x4[count];
        Array.Fill(fits, Matrix4x4.Identity);

        meshes[(int)PrimitiveShape.Cube] = RL.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveShape.Sphere] = RL.GenMeshSphere(0.5f, 16, 24);
        meshes[(int)PrimitiveShape.Cylinder] = RL.GenMeshCylinder(0.5f, 1f, 24);
        meshes[(int)PrimitiveShape.Capsule] = CapsuleMesh.Generate(radius: 0.5f, height: 2f, slices: 24, ringsPerCap: 8);
        meshes[(int)PrimitiveShape.Plane] = RL.GenMeshPlane(10f, 10f, 1, 1);

        coarse = (Mesh[])meshes.Clone();
        coarse[(int)PrimitiveShape.Sphere] = RL.GenMeshSphere(0.5f, 8, 12);
        coarse[(int)PrimitiveShape.Cylinder] = RL.GenMeshCylinder(0.5f, 1f, 12);
        coarse[(int)PrimitiveShape.Capsule] = CapsuleMesh.Generate(radius: 0.5f, height: 2f, slices: 12, ringsPerCap: 4);

        // Raylib's cylinder stands on the origin; ours is centred on its node like every other shape.
        fits[(int)PrimitiveShape.Cylinder] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    }

    public Mesh Get(PrimitiveShape shape) => meshes[(int)shape];

    /// <summary>The shape with fewer triangles, for a shape drawn small; the same mesh for the flat shapes.</summary>
    public Mesh GetCoarse(PrimitiveShape shape) => coarse[(int)shape];

    /// <summary>The local transform that fits the generated mesh to the shape's unit cube (applied before the node's).</summary>
    public ref readonly Matrix4x4 Fit(PrimitiveShape shape) => ref fits[(int)shape];

    public void Dispose()
    {
        foreach (Mesh mesh in meshes)
        {
            RL.UnloadMesh(mesh);
        }

        foreach (PrimitiveShape shape in (ReadOnlySpan<PrimitiveShape>)[PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule])
        {
            RL.UnloadMesh(coarse[(int)shape]);
        }
    }
}
