using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content;

/// <summary>The home scene: the hub, the menu and the battle ground the levels are loaded onto.</summary>
public static class HomeScene
{
    public const string Name = "home";

    public static void Build(World world)
    {
        SceneObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.Node.Position = new Vector3(0f, 14f, -12f);
        cameraObject.Node.LookAt(new Vector3(0f, 0f, 2f));
        cameraObject.AddComponent<Camera>();

        SceneObject ground = world.CreateObject("Ground");
        ground.Layer = 6;
        ground.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Plane;
        ground.GetComponent<MeshRenderer>()!.Color = Color.FromBytes(96, 140, 72);
        ground.Node.LocalScale = new Vector3(2f, 1f, 3f);

        SceneObject baseObject = world.CreateObject("Base");
        MeshRenderer baseRenderer = baseObject.AddComponent<MeshRenderer>();
        baseRenderer.Color = Color.FromBytes(150, 110, 80);
        baseObject.Node.Position = new Vector3(0f, 1f, -6f);
        baseObject.Node.LocalScale = new Vector3(4f, 2f, 2f);

        SceneObject hero = world.CreateObject("Hero");
        MeshRenderer heroRenderer = hero.AddComponent<MeshRenderer>();
        heroRenderer.Shape = PrimitiveShape.Capsule;
        heroRenderer.Color = Color.FromBytes(70, 130, 220);
        hero.Node.Position = new Vector3(2f, 1f, 0f);
    }
}
