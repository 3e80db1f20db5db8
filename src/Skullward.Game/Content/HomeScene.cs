/*
 * Assembles the home scene in code, creating objects in the given world and linking their
 * components by field assignment. Build runs the private builders in sequence: camera, ground and
 * menu scenery, then the controller hub on one manager object, then the screens, and last the
 * sound, services, stage, chest and navigation objects. The builders share no fields; what a later
 * step needs comes back as a return value or out parameter, so the order inside Build carries the
 * dependencies. The world must already offer the Catalogue service, which feeds both the weapon
 * controller and the equipment cards.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle;
using Skullward.Game.Build;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Content;

/// <summary>
/// The home scene: the hub and its controllers, the screens, the stage map, the chest slots, sound, services,
/// and the battle ground that level scenes are loaded onto.
/// </summary>
public static class HomeScene
{
    public const string Name = "home";

    /// <summary>
    /// Two orders matter here: the scenery exists before the screens, which store it as the menu
    /// character, and the screens exist before the choose page and the effects, which need their
    /// canvas. The five builders called last hand nothing back to the hub.
    /// </summary>
    public static void Build(World world)
    {
        Camera camera = BuildCamera(world, out Cam.CameraController cameras);
        BuildGround(world);
        SceneObject menuHero = BuildHero(world);

        // The hub and its controllers share this one object, and the hub reaches each controller
        // through a field set here. Adding a component alone is not enough: without the assignment
        // the hub would have no reference to it.
        SceneObject manager = world.CreateObject("GameManager");
        Controller hub = manager.AddComponent<Controller>();
        manager.AddComponent<FPSHandler>();
        hub.gameController = manager.AddComponent<GameController>();
        hub.levelController = manager.AddComponent<LevelController>();
        hub.weaponController = manager.AddComponent<WeaponController>();
        // These are the same catalogue entries the equipment cards are made from, so a card's id
        // also names a weapon in this list.
        hub.weaponController.weaponInfos = world.RequireService<Catalogue>().Entries;
        hub.effectController = manager.AddComponent<EffectController>();
        hub.environmentController = manager.AddComponent<EnvironmentController>();
        hub.currencyController = manager.AddComponent<CurrencyController>();
        hub.gameplayController = manager.AddComponent<GameplayController>();
        hub.gridController = manager.AddComponent<GridController>();
        hub.playerController = manager.AddComponent<PlayerController>();
        hub.cameraController = cameras;
        // The builder returns the camera and its controller separately, and they are joined only
        // here.
        cameras.mainCamera = camera;

        hub.uiController = BuildScreens(world, menuHero, out TutorialController tutorial);
        hub.tutorialController = tutorial;
        // The null-forgiving mark relies on BuildScreens having set the canvas just above; moved
        // before that call, this line would fail on a missing controller.
        hub.weaponController.choosePageView = BattleScreens.BuildChoosePage(hub.uiController.canvas!.Owner);
        hub.effectController.pool = BuildEffectPool(manager);
        hub.effectController.mainCamera = camera;
        hub.effectController.uiCanvas = hub.uiController.canvas;
        hub.levelController.loadingPanel = BuildLoadingPanel(manager);

        BuildSound(world);
        BuildServices(world);
        BuildStageMap(world);
        BuildChests(world);
        BuildNavigation(world);
    }

    /// <summary>
    /// The controller sits on the rig and the camera on a child of it, so the camera's place and
    /// aim can change relative to the rig or move along with it.
    /// </summary>
    private static Camera BuildCamera(World world, out Cam.CameraController cameras)
    {
        SceneObject rig = world.CreateObject("Cameras");
        cameras = rig.AddComponent<Cam.CameraController>();
        SceneObject cameraObject = rig.CreateChild("Main Camera");
        cameraObject.Node.Position = new Vector3(0f, 19f, -19f);
        // From 19 up and 19 back, the aim point lies 19 down and 21 forward, which tilts the view
        // about 42 degrees below level. Changing the position without the target changes that tilt
        // as well.
        cameraObject.Node.LookAt(new Vector3(0f, 0f, 2f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = Color.FromBytes(120, 178, 226);
        return camera;
    }

    // The field the levels are played on. Each level brings its own base, mounts, spawn gate and obstacles.
    private static void BuildGround(World world)
    {
        SceneObject field = world.CreateObject("Battlefield");
        SceneObject ground = Shapes.Prop(field, "Ground", PrimitiveShape.Plane, Color.FromBytes(104, 158, 76), Vector3.Zero, new Vector3(1.4f, 1f, 3f));
        ground.Layer = 6;
        // The centre sits at half the thickness, 0.01 of 0.02, so the strip rests on the ground
        // and its top stays just above the plane instead of sharing its height. It runs from z -8
        // to z 14, 11 either way from 3.
        Shapes.Prop(field, "Path", PrimitiveShape.Cube, Color.FromBytes(196, 168, 118), new Vector3(0f, 0.01f, 3f), new Vector3(3.2f, 0.02f, 22f));

        // The walls either side of where the base stands.
        Shapes.Prop(field, "WallLeft", PrimitiveShape.Cube, Color.FromBytes(150, 150, 156), new Vector3(-4.5f, 0.6f, -7.5f), new Vector3(4f, 1.2f, 0.8f));
        // Mirrors the left wall. Each is 4 wide around x 4.5 or -4.5, so they span 2.5 to 6.5 on
        // their sides and leave a gap 5 wide, enough for the menu's keep at 4.5.
        Shapes.Prop(field, "WallRight", PrimitiveShape.Cube, Color.FromBytes(150, 150, 156), new Vector3(4.5f, 0.6f, -7.5f), new Vector3(4f, 1.2f, 0.8f));

        // Trees along the edges.
        for (int i = 0; i < 6; i++)
        {
            // Trees step 4 along z and swap sides each time: the first stands at x -6, z -4, the
            // second at x 6, z 0, and the last at x 6, z 16. Trees on one side are therefore 8
            // apart.
            float z = -4f + (i * 4f);
            float x = i % 2 == 0 ? -6f : 6f;
            Shapes.Prop(field, $"Trunk{i}", PrimitiveShape.Cylinder, Color.FromBytes(110, 78, 50), new Vector3(x, 0.75f, z), new Vector3(0.4f, 1.5f, 0.4f));
            Shapes.Prop(field, $"Crown{i}", PrimitiveShape.Sphere, Color.FromBytes(58, 122, 64), new Vector3(x, 2f, z), new Vector3(1.8f, 1.8f, 1.8f));
        }
    }

    // The menu's hero in front of the base it defends. Both go when a battle starts: the level brings the real base.
    private static SceneObject BuildHero(World world)
    {
        SceneObject scenery = world.CreateObject("MenuScenery");
        SceneObject hero = scenery.CreateChild("MenuHero");
        hero.Node.Position = new Vector3(0f, 0f, -4f);
        Shapes.Prop(hero, "Body", PrimitiveShape.Capsule, Color.FromBytes(70, 130, 220), new Vector3(0f, 0.8f, 0f), new Vector3(1.1f, 0.8f, 1.1f));
        Shapes.Prop(hero, "Head", PrimitiveShape.Sphere, Color.FromBytes(240, 224, 200), new Vector3(0f, 1.9f, 0f), new Vector3(0.8f, 0.8f, 0.8f));

        SceneObject home = scenery.CreateChild("MenuBase");
        home.Node.Position = Stage0Scene.BasePosition;
        Shapes.Prop(home, "Keep", PrimitiveShape.Cube, Color.FromBytes(142, 104, 78), new Vector3(0f, 1.2f, 0f), new Vector3(4.5f, 2.4f, 2.4f));
        // The keep is 2.4 high and stands on the ground, so the roof's underside, 2.7 less half of
        // 0.6, meets its top at 2.4. A change to the keep's height has to move the roof too.
        Shapes.Prop(home, "Roof", PrimitiveShape.Cube, Color.FromBytes(176, 64, 52), new Vector3(0f, 2.7f, 0f), new Vector3(5f, 0.6f, 2.8f));
        Shapes.Prop(home, "Banner", PrimitiveShape.Cube, Color.FromBytes(240, 200, 70), new Vector3(0f, 3.6f, 0f), new Vector3(0.6f, 0.9f, 0.06f));
        // Returns the parent rather than the hero itself, so that switching this one object off
        // hides the hero and the base together.
        return scenery;
    }

    /// <summary>
    /// Creates the canvases and the roots of the screens. The menu is left switched on while the
    /// gameplay, game over and movement hint roots start switched off, so the scene opens on the
    /// menu. The tutorial controller leaves through the out parameter because the hub keeps its own
    /// reference to it.
    /// </summary>
    private static UIController BuildScreens(World world, SceneObject menuHero, out TutorialController tutorial)
    {
        SceneObject canvasObject = world.CreateObject("Canvas");
        Canvas mainCanvas = canvasObject.AddComponent<Canvas>();
        UIController ui = canvasObject.AddComponent<UIController>();
        ui.canvas = mainCanvas;
        SceneObject hdCanvasObject = world.CreateObject("HdCanvas");
        ui.hdCanvas = hdCanvasObject.AddComponent<Canvas>();
        // Keeps this canvas in front of the lower orders but well under the navigation overlay,
        // which uses 100.
        ui.hdCanvas.SortingOrder = 5;
        ui.waveCompleteUI = BattleScreens.BuildBanner(canvasObject, "WaveComplete", "WAVE COMPLETE", Color.FromBytes(255, 214, 90));
        ui.levelCleared = BattleScreens.BuildBanner(canvasObject, "LevelCleared", "LEVEL CLEARED", Color.FromBytes(130, 230, 120));
        SceneObject winBurst = world.CreateObject("WinParticle");
        winBurst.Node.Position = new Vector3(0f, 3f, -4f);
        ui.winParticle = winBurst.AddComponent<ParticleEmitter>();
        ui.menu = canvasObject.CreateChild("Menu");
        ui.gamePlay = canvasObject.CreateChild("GamePlay");
        ui.gamePlay.SetActive(false);
        ui.gameOver = canvasObject.CreateChild("GameOver");
        ui.gameOver.SetActive(false);
        ui.menuCharacter = menuHero;
        UIMenu menu = ui.menu.AddComponent<UIMenu>();
        // The tutorial steps find their equipment cards and tabs through this field of the menu,
        // so it has to be set even while the tab is hidden.
        menu.equipmentTabView = BuildEquipmentTab(world, ui.menu);

        SceneObject tutorials = canvasObject.CreateChild("Tutorials");
        tutorial = tutorials.AddComponent<TutorialController>();
        tutorial.movementTutorial = tutorials.CreateChild("MovementTutorial");
        tutorial.movementTutorial.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Makes one card for each catalogue entry that can be equipped, in catalogue order, and
    /// returns the tab switched off.
    /// </summary>
    private static EquipmentTabView BuildEquipmentTab(World world, SceneObject menu)
    {
        SceneObject tabObject = menu.CreateChild("EquipmentTab");
        EquipmentTabView tab = tabObject.AddComponent<EquipmentTabView>();
        var cards = new List<EquipmentSlotView>();
        foreach (WeaponInfo info in world.RequireService<Catalogue>().Entries)
        {
            // The id prefix alone marks a player weapon, compared character by character so that
            // the machine's culture plays no part.
            bool isPlayer = info.id.StartsWith("w_", StringComparison.Ordinal);
            // An id such as "w_2" gets a card whatever its type, an id such as "t_1" only when its
            // type is Tower, and other entries get none. A new player weapon without the prefix
            // would be skipped here or, if typed as a tower, shown as one.
            if (!isPlayer && info.type != WeaponType.Tower)
            {
                continue;
            }

            SceneObject cardObject = tabObject.CreateChild("Card_" + info.id);
            EquipmentSlotView card = cardObject.AddComponent<EquipmentSlotView>();
            card.id = info.id;
            card.isPlayer = isPlayer;
            card.bgImage = cardObject.CreateChild("Background").AddComponent<Image>();
            card.bgImage.Color = Palette.CardColour(info);
            cards.Add(card);
        }

        // The order is kept from the catalogue, and it matters: the upgrade tutorial points at the
        // first card in this array that fits.
        tab.equipmentSlotViews = [.. cards];

        // The equipment page opens from its menu tab; until then only its cards' data is read.
        tabObject.SetActive(false);
        return tab;
    }

    // Effect 0 is the damage number, effect 1 a bomb's blast.
    private static ObjectPool BuildEffectPool(SceneObject manager)
    {
        ObjectPool pool = manager.CreateChild("EffectPool").AddComponent<ObjectPool>();
        // An effect is known by its position in this array, so a new one belongs at the end;
        // inserting it earlier would shift the numbers of those after it.
        pool.prefabs = [BattleTemplates.DamageNumber, BattleTemplates.Explosion];
        pool.noOfPreloadObjects = 12;
        return pool;
    }

    // The level's start animation; at its end the loading overlay may go (the level view also says so as it starts).
    private static ClipPlayer BuildLoadingPanel(SceneObject manager)
    {
        ClipPlayer player = manager.AddComponent<ClipPlayer>();
        // Played automatically, the clip would raise its event as the scene starts, before a level
        // has been asked for.
        player.PlayAutomatically = false;
        // The clip moves nothing and exists for its event. The event time equals the clip's
        // length, so the two must change together. The method named belongs to the level
        // controller on this same object, and nameof keeps the text in step if that method is
        // renamed.
        player.DefaultClip = player.AddClip(new AnimationClip("LevelReady", 0.3f).Event(0.3f, nameof(LevelController.InitialisedSnakes)));
        return player;
    }

    /// <summary>
    /// Gives every sound its own child source, so that clip and looping are set for each one
    /// separately. The two music tracks are the only ones that loop. Other code reaches the fields
    /// through the manager's static Instance, not through the hub.
    /// </summary>
    private static void BuildSound(World world)
    {
        SceneObject root = world.CreateObject("SoundManager");
        SoundManager sound = root.AddComponent<SoundManager>();
        float[] battleTune = [220f, 262f, 330f, 262f, 247f, 294f, 370f, 294f];
        float[] menuTune = [262f, 330f, 392f, 330f, 294f, 349f, 440f, 349f];
        sound.bg = Source(root, "bg", SoundBank.Loop("battle_music", battleTune, 0.3f), loop: true);
        sound.menuBg = Source(root, "menuBg", SoundBank.Loop("menu_music", menuTune, 0.35f), loop: true);
        sound.button = Source(root, "button", SoundBank.Tone("button", 880f, 660f, 0.08f));
        sound.buttonChoose = Source(root, "buttonChoose", SoundBank.Tone("choose", 660f, 990f, 0.15f));
        sound.buttonWeaponSpawn = Source(root, "buttonWeaponSpawn", SoundBank.Tone("spawn", 440f, 880f, 0.12f));
        sound.towerMount = Source(root, "towerMount", SoundBank.Tone("mount", 300f, 150f, 0.2f));
        sound.HoverTower = Source(root, "HoverTower", SoundBank.Tone("hover", 700f, 720f, 0.06f));
        sound.waveClear = Source(root, "waveClear", SoundBank.Tone("wave_clear", 523f, 1046f, 0.5f));
        sound.win = Source(root, "win", SoundBank.Tone("win", 523f, 1568f, 0.9f));
        sound.lost = Source(root, "lost", SoundBank.Tone("lost", 392f, 98f, 1.1f));
        sound.celebrate = Source(root, "celebrate", SoundBank.Tone("celebrate", 784f, 1568f, 0.6f));
        sound.coinCollected = Source(root, "coinCollected", SoundBank.Tone("coin", 1318f, 1760f, 0.18f));
        sound.shoot = Source(root, "shoot", SoundBank.Tone("shoot", 900f, 200f, 0.1f));
        sound.showUpgrade = Source(root, "showUpgrade", SoundBank.Tone("show_upgrade", 587f, 880f, 0.25f));
        sound.gotHit = Source(root, "gotHit", SoundBank.Tone("got_hit", 180f, 90f, 0.15f));
        sound.notEnoughCoin = Source(root, "notEnoughCoin", SoundBank.Tone("not_enough", 200f, 180f, 0.3f));
        sound.playerGotHit = Source(root, "playerGotHit", SoundBank.Tone("player_hit", 150f, 70f, 0.2f));
        sound.upgrade = Source(root, "upgrade", SoundBank.Tone("upgrade", 440f, 1320f, 0.4f));
        sound.upgradeLevel = Source(root, "upgradeLevel", SoundBank.Tone("upgrade_level", 660f, 1760f, 0.5f));
        sound.selectDeck = Source(root, "selectDeck", SoundBank.Tone("select_deck", 500f, 750f, 0.12f));
    }

    /// <summary>
    /// No reference to these components is kept here, so code that wants one has to find it by some
    /// way other than the hub.
    /// </summary>
    private static void BuildServices(World world)
    {
        SceneObject services = world.CreateObject("Services");
        services.AddComponent<AdService>();
        services.AddComponent<AnalyticsService>();
        services.AddComponent<StoreManager>();
    }

    /// <summary>
    /// Sets up a single stage, linked both ways: the item knows its view and the view lists the
    /// item.
    /// </summary>
    private static void BuildStageMap(World world)
    {
        SceneObject map = world.CreateObject("StageMap");
        StageView stages = map.AddComponent<StageView>();
        SceneObject first = map.CreateChild("stage_0");
        StageItemView item = first.AddComponent<StageItemView>();
        item.id = "stage_0";
        item.stageView = stages;
        item.startingWave = 5;
        item.targetWaveForReward = 12;
        // Reward slot 0 holds coins and slot 1 gems, the same order the card builder in StageMap
        // uses, so a win here is set to pay 40 coins and 2 gems. Both slots must already exist
        // once the component is added, since only their amounts are written.
        item.stageRewardInfos[0].rewardAmount = 40;
        item.stageRewardInfos[1].rewardAmount = 2;
        stages.stageItemViews = [item];
    }

    private static void BuildChests(World world)
    {
        SceneObject root = world.CreateObject("Chests");
        ChestModule chests = root.AddComponent<ChestModule>();
        chests.chestInfos =
        [
            new ChestInfo { chestId = "chest_0", chestClosedSprite = "chest_0_closed", chestOpenSprite = "chest_0_open", price = 0 },
            new ChestInfo { chestId = "chest_1", chestClosedSprite = "chest_1_closed", chestOpenSprite = "chest_1_open", price = 0 },
            new ChestInfo { chestId = "chest_2", chestClosedSprite = "chest_2_closed", chestOpenSprite = "chest_2_open", price = 0 },
        ];
        // The ids are catalogue ids, listed by rising level. The tutorial looks up the cards "t_1"
        // and "w_2" by name, so replacing either reward means changing those steps too.
        chests.chestLevelBasedRewards =
        [
            new ChestLevelBasedReward { requiredLevel = 1, id = "t_0" },
            new ChestLevelBasedReward { requiredLevel = 3, id = "t_1" },
            new ChestLevelBasedReward { requiredLevel = 5, id = "w_2" },
        ];
        var slots = new ChestSlotView[3];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = root.CreateChild($"ChestSlot{i}").AddComponent<ChestSlotView>();
            // Each slot gets its way back to the module before the module receives the finished
            // array.
            slots[i].module = chests;
        }

        chests.chestSlotViews = slots;
    }

    private static void BuildNavigation(World world)
    {
        SceneObject root = world.CreateObject("Navigation");
        root.AddComponent<DontDestroy>();
        Navigation navigation = root.AddComponent<Navigation>();
        SceneObject overlay = root.CreateChild("FadeCanvas");
        navigation.canvas = overlay.AddComponent<Canvas>();
        // Lies above the HD canvas at 5 and below the tutorial backdrop at 110, so a tutorial step
        // is not hidden by the fade panel.
        navigation.canvas.SortingOrder = 100;
        navigation.panel = overlay.CreateChild("Panel").AddComponent<Image>();
        navigation.panel.Color = Color.Black.WithAlpha(0f);
        // The panel starts fully transparent and its canvas switched off, so nothing covers the
        // screens until the overlay is turned on.
        overlay.SetActive(false);
    }

    /// <summary>
    /// Only prepares the source and does not start it; looping has to be asked for, as the default
    /// suits one-shot sounds.
    /// </summary>
    private static AudioSource Source(SceneObject root, string name, AudioClip clip, bool loop = false)
    {
        AudioSource source = root.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
