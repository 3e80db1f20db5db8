using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Home;

/// <summary>What every arena shares: the walls either side of where the base stands. The ground, path and props come with the environment.</summary>
internal static class Battlefield
{
    internal static void Build(World world)
    {
        SceneObject field = world.CreateObject("Battlefield");
        Shapes.Prop(field, "WallLeft", PrimitiveShape.Cube, Color.FromBytes(150, 150, 156), new Vector3(-4.5f, 0.6f, -7.5f), new Vector3(4f, 1.2f, 0.8f));
        Shapes.Prop(field, "WallRight", PrimitiveShape.Cube, Color.FromBytes(150, 150, 156), new Vector3(4.5f, 0.6f, -7.5f), new Vector3(4f, 1.2f, 0.8f));
    }
}
