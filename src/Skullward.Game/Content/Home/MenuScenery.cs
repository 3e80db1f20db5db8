using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Content.Levels;

namespace Skullward.Game.Content.Home;

/// <summary>The hero and the base the menu shows in front of the field.</summary>
internal static class MenuScenery
{
    // The menu's hero in front of the base it defends. Both go when a battle starts: the level brings the real base.
    internal static SceneObject Build(World world)
    {
        SceneObject scenery = world.CreateObject("MenuScenery");
        SceneObject hero = scenery.CreateChild("MenuHero");
        hero.Node.Position = new Vector3(0f, 0f, -4f);
        Shapes.Prop(hero, "Body", PrimitiveShape.Capsule, Color.FromBytes(70, 130, 220), new Vector3(0f, 0.8f, 0f), new Vector3(1.1f, 0.8f, 1.1f));
        Shapes.Prop(hero, "Head", PrimitiveShape.Sphere, Color.FromBytes(240, 224, 200), new Vector3(0f, 1.9f, 0f), new Vector3(0.8f, 0.8f, 0.8f));

        SceneObject home = scenery.CreateChild("MenuBase");
        home.Node.Position = Stage0Scene.BasePosition;
        Shapes.Prop(home, "Keep", PrimitiveShape.Cube, Color.FromBytes(142, 104, 78), new Vector3(0f, 1.2f, 0f), new Vector3(4.5f, 2.4f, 2.4f));
        Shapes.Prop(home, "Roof", PrimitiveShape.Cube, Color.FromBytes(176, 64, 52), new Vector3(0f, 2.7f, 0f), new Vector3(5f, 0.6f, 2.8f));
        Shapes.Prop(home, "Banner", PrimitiveShape.Cube, Color.FromBytes(240, 200, 70), new Vector3(0f, 3.6f, 0f), new Vector3(0.6f, 0.9f, 0.06f));
        return scenery;
    }
}
