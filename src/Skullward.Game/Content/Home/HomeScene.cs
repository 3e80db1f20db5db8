using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The home scene: the hub and its controllers, the screens, the stage map, the chest slots, sound, services,
/// and the battle ground that level scenes are loaded onto. Each part is built in its own file beside this one.
/// </summary>
public static class HomeScene
{
    public const string Name = "home";

    public static void Build(World world)
    {
        Camera camera = HomeCameraRig.Build(world, out Cam.CameraController cameras);
        Battlefield.Build(world);
        Effects.Backdrop.Build(world, camera.Node);
        SceneObject menuScenery = MenuScenery.Build(world);
        Controller hub = HomeHub.Build(world, camera, cameras, menuScenery);
        HomeSound.Build(world);
        HomeServices.Build(world);
        SceneObject battlePage = MenuScreen.BattlePage(hub.uiController);
        StageMap.Build(world, battlePage);
        NewFeatureBar.Build(world, battlePage, hub.uiController.canvas!.Owner);
        ChestSlots.Build(world, MenuScreen.ChestsPage(hub.uiController), hub.uiController.canvas!.Owner);
        HomeServices.BuildFade(world);
    }
}
