using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Build;
using Skullward.Game.Build.Placement;
using Skullward.Game.Content.Environments;
using Skullward.Game.Content.Levels;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Content.Home;

/// <summary>The game manager: the hub and every controller it wires together.</summary>
internal static class HomeHub
{
    /// <summary>Creates the manager object with every controller, wired to the camera rig and the screens.</summary>
    internal static Controller Build(World world, Camera camera, Cam.CameraController cameras, SceneObject menuScenery)
    {
        SceneObject manager = world.CreateObject("GameManager");
        Controller hub = manager.AddComponent<Controller>();
        manager.AddComponent<FPSHandler>();
        manager.AddComponent<LayerController>();
        hub.gameController = manager.AddComponent<GameController>();
        hub.levelController = manager.AddComponent<LevelController>();
        hub.weaponController = manager.AddComponent<WeaponController>();
        hub.weaponController.weaponInfos = world.RequireService<Catalogue>().Entries;
        hub.effectController = manager.AddComponent<EffectController>();
        hub.environmentController = manager.AddComponent<EnvironmentController>();
        hub.environmentController.environments = ArenaEnvironments.All;
        hub.environmentController.environmentImages = ArenaEnvironments.Pictures;
        hub.environmentController.max = hub.environmentController.environments.Length;
        hub.currencyController = manager.AddComponent<CurrencyController>();
        hub.gameplayController = manager.AddComponent<GameplayController>();
        hub.gridController = manager.AddComponent<GridController>();
        hub.playerController = manager.AddComponent<PlayerController>();

        // The pointer looks only for the drop surface, so a dragged tower never stands on itself or on a tree.
        hub.playerController.touchMask = LayerMask.GetMask(LevelBuilder.DropLayer);
        hub.cameraController = cameras;
        cameras.mainCamera = camera;

        hub.uiController = HomeScreens.Build(world, menuScenery, out TutorialController tutorial);
        hub.tutorialController = tutorial;
        hub.weaponController.choosePageView = BattleScreens.BuildChoosePage(hub.uiController.canvas!.Owner);
        SpawnButtons.Build(hub.uiController.gamePlay!, hub.weaponController);
        hub.effectController.pool = BuildEffectPool(manager);
        hub.effectController.mainCamera = camera;
        hub.effectController.uiCanvas = hub.uiController.canvas;
        hub.levelController.loadingPanel = BuildLoadingPanel(manager);
        return hub;
    }

    // Effect 0 is the damage number, effect 1 a bomb's blast, effect 2 the skull of a coin picked up.
    internal static ObjectPool BuildEffectPool(SceneObject manager)
    {
        ObjectPool pool = manager.CreateChild("EffectPool").AddComponent<ObjectPool>();
        pool.prefabs = [BattleTemplates.DamageNumber, BattleTemplates.Explosion, Effects.CoinTemplates.SkullPickup];
        pool.noOfPreloadObjects = 12;
        return pool;
    }

    // The level's start animation; at its end the loading overlay may go (the level view also says so as it starts).
    internal static ClipPlayer BuildLoadingPanel(SceneObject manager)
    {
        ClipPlayer player = manager.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.DefaultClip = player.AddClip(new AnimationClip("LevelReady", 0.3f).Event(0.3f, nameof(LevelController.InitialisedSnakes)));
        return player;
    }
}
