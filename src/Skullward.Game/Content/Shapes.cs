using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content;

/// <summary>Builds the primitive props the scenes and templates are made of.</summary>
public static class Shapes
{
    public static SceneObject Prop(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        SceneObject prop = parent.CreateChild(name);
        prop.Node.LocalPosition = position;
        prop.Node.LocalScale = scale;
        MeshRenderer renderer = prop.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return prop;
    }
}
