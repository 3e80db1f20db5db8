using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// GPU copies of the game's generated meshes, uploaded the first time each is drawn and kept until the window
/// closes. Mesh data cannot change once made, so one upload serves every later frame.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<MeshData, MeshBatch> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The batch that draws <paramref name="data"/>, uploading it the first time.</summary>
    public MeshBatch Get(MeshData data)
    {
        if (!uploaded.TryGetValue(data, out MeshBatch? batch))
        {
            batch = new MeshBatch(Upload(data), MeshBatch.RadiusOf(data.Vertices));
            uploaded.Add(data, batch);
        }

        return batch;
    }

    public void Dispose()
    {
        foreach (MeshBatch batch in uploaded.Values)
        {
            RL.UnloadMesh(batch.Mesh);
        }

        uploaded.Clear();
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Vertices.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
