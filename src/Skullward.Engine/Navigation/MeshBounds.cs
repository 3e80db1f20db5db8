using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Navigation;

/// <summary>The box, in its node's space, that the object's mesh fills; a unit cube when it has no mesh.</summary>
internal static class MeshBounds
{
    public static (Vector3 Centre, Vector3 Size) Of(SceneObject obj)
    {
        MeshRenderer? renderer = obj.GetComponent<MeshRenderer>();
        if (renderer?.Mesh is MeshData mesh && mesh.Vertices.Length > 0)
        {
            Vector3 min = mesh.Vertices[0];
            Vector3 max = min;
            foreach (Vector3 v in mesh.Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            return ((min + max) * 0.5f, max - min);
        }

        Vector3 size = renderer?.Shape switch
        {
            PrimitiveShape.Plane => new Vector3(10f, 0f, 10f),
            PrimitiveShape.Capsule => new Vector3(1f, 2f, 1f),
            _ => Vector3.One,
        };
        return (Vector3.Zero, size);
    }

    /// <summary>The authored box when a size is given, else the mesh's.</summary>
    public static (Vector3 Centre, Vector3 Size) Resolve(SceneObject obj, Vector3 centre, Vector3? size) =>
        size is Vector3 s ? (centre, s) : Of(obj);
}
