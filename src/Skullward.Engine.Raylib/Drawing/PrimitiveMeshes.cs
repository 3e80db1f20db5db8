using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>One GPU mesh per primitive shape, generated once when the window opens and shared by every renderer.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes;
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

        // Raylib's cylinder stands on the origin; ours is centred on its node like every other shape.
        fits[(int)PrimitiveShape.Cylinder] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    }

    public Mesh Get(PrimitiveShape shape) => meshes[(int)shape];

    /// <summary>The local transform that fits the generated mesh to the shape's unit cube (applied before the node's).</summary>
    public ref readonly Matrix4x4 Fit(PrimitiveShape shape) => ref fits[(int)shape];

    public void Dispose()
    {
        foreach (Mesh mesh in meshes)
        {
            RL.UnloadMesh(mesh);
        }
    }
}
