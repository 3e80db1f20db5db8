using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// One mesh and the instances of it gathered in a view, drawn in one instanced call: a crowd of enemies made of the
/// same few shapes costs a handful of draws instead of one per part. Its room grows to the largest crowd seen and is
/// kept, so gathering allocates nothing in steady play.
/// </summary>
internal sealed unsafe class MeshBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public MeshBatch(Mesh mesh, float boundingRadius)
    {
        Mesh = mesh;
        BoundingRadius = boundingRadius;
    }

    public Mesh Mesh { get; }

    /// <summary>How far the mesh reaches from its origin, before any transform.</summary>
    public float BoundingRadius { get; }

    public int Count { get; private set; }

    /// <summary>Adds an instance at <paramref name="transform"/> (as Raylib takes it) wearing <paramref name="look"/>.</summary>
    public void Add(in Matrix4x4 transform, Rendering.Material look)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, Count * 2);
        }

        transforms[Count++] = ShadedMaterial.Pack(transform, look);
    }

    /// <summary>Draws every instance gathered and empties the batch.</summary>
    public void Draw(in Raylib_cs.Material material)
    {
        fixed (Matrix4x4* first = transforms)
        {
            RL.DrawMeshInstanced(Mesh, material, first, Count);
        }

        Count = 0;
    }

    /// <summary>Draws every instance gathered one by one in Raylib's own shader, coloured by <paramref name="material"/>, and empties the batch.</summary>
    public void DrawOneByOne(ShadedMaterial material)
    {
        for (int i = 0; i < Count; i++)
        {
            Raylib_cs.Color color = ShadedMaterial.Unpack(transforms[i], out Matrix4x4 transform);
            material.Use(color);
            RL.DrawMesh(Mesh, material.Material, transform);
        }

        Count = 0;
    }

    /// <summary>How far <paramref name="mesh"/>'s vertices reach from its origin.</summary>
    public static float RadiusOf(ReadOnlySpan<Vector3> vertices)
    {
        float farthest = 0f;
        foreach (Vector3 v in vertices)
        {
            farthest = MathF.Max(farthest, v.LengthSquared());
        }

        return MathF.Sqrt(farthest);
    }
}
