using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content;

/// <summary>Builds the primitive props the scenes and templates are made of.</summary>
public static class Shapes
{
    public static SceneObject Prop(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale) =>
        Dress(parent.CreateChild(name), shape, color, position, scale);

    /// <summary>A prop at the root of the scene being built.</summary>
    public static SceneObject Prop(World world, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale) =>
        Dress(world.CreateObject(name), shape, color, position, scale);

    private static SceneObject Dress(SceneObject prop, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        prop.Node.LocalPosition = position;
        prop.Node.LocalScale = scale;
        MeshRenderer renderer = prop.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return prop;
    }
}
