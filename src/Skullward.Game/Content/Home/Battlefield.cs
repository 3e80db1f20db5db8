using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Content.Home;

/// <summary>The field the levels are played on, with its walls and trees.</summary>
internal static class Battlefield
{
    // The field the levels are played on. Each level brings its own base, mounts, spawn gate and obstacles.
    internal static void Build(World world)
    {
        SceneObject field = world.CreateObject("Battlefield");
        SceneObject ground = Shapes.Prop(field, "Ground", PrimitiveShape.Plane, Color.FromBytes(104, 158, 76), Vector3.Zero, new Vector3(1.4f, 1f, 3f));
        ground.Layer = 6;
        Shapes.Prop(field, "Path", PrimitiveShape.Cube, Color.FromBytes(196, 168, 118), new Vector3(0f, 0.01f, 3f), new Vector3(3.2f, 0.02f, 22f));

        // The walls either side of where the base stands.
        Shapes.Prop(field, "WallLeft", PrimitiveShape.Cube, Color.FromBytes(150, 150, 156), new Vector3(-4.5f, 0.6f, -7.5f), new Vector3(4f, 1.2f, 0.8f));
        Shapes.Prop(field, "WallRight", PrimitiveShape.Cube, Color.FromBytes(150, 150, 156), new Vector3(4.5f, 0.6f, -7.5f), new Vector3(4f, 1.2f, 0.8f));

        // Trees along the edges.
        for (int i = 0; i < 6; i++)
        {
            float z = -4f + (i * 4f);
            float x = i % 2 == 0 ? -6f : 6f;
            Shapes.Prop(field, $"Trunk{i}", PrimitiveShape.Cylinder, Color.FromBytes(110, 78, 50), new Vector3(x, 0.75f, z), new Vector3(0.4f, 1.5f, 0.4f));
            Shapes.Prop(field, $"Crown{i}", PrimitiveShape.Sphere, Color.FromBytes(58, 122, 64), new Vector3(x, 2f, z), new Vector3(1.8f, 1.8f, 1.8f));
        }
    }
}
