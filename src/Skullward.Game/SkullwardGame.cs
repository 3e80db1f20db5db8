using System.Collections;
using Skullward.Engine;
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;
using Skullward.Game.Build;
using Skullward.Game.Content;
using Skullward.Game.Content.Audio;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Content.Home;
using Skullward.Game.Content.Levels;
using Skullward.Game.Content.Towers;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Sandbox;
using Skullward.Game.Util;

namespace Skullward.Game;

/// <summary>Sets a world up to run the game: a clean slate of static state, its services and its scenes.</summary>
public static class SkullwardGame
{
    public const int HomeSceneIndex = 0;

    /// <summary>The level events, one JSON line each, in the data directory.</summary>
    public const string AnalyticsEventFile = "analytics_events.jsonl";

    /// <summary>The developer scene that shows the engine's facilities; it is reached only with <c>--scene sandbox</c>.</summary>
    public const int SandboxSceneIndex = 99;

    /// <summary>The game's name as its window shows it.</summary>
    public const string Title = "Skullward";

    public static string HomeSceneName => HomeScene.Name;

    public static void Install(World world, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        GameStatics.ResetAll();

        // Authored tables first: a bad entry stops start-up before anything is written.
        world.SetService(Catalogue.LoadShipped());
        world.SetService(EnemyTable.LoadShipped());
        world.SetService(StageTable.LoadShipped());
        world.SetService(ChestTable.LoadShipped(world.RequireService<Catalogue>()));
        world.SetService(new ContentLibrary(TowerTemplates.All, TowerIcons.All));

        GameLog log = world.Log;
        SettingsStore store = config.DataDirectory is null
            ? SettingsStore.InMemory(log)
            : new SettingsStore(config.DataDirectory, log, world.Clock);
        world.SetService(store);
        if (config.DataDirectory is not null)
        {
            JSONService.Configure(new JsonRecordFiles(config.DataDirectory), log);
        }

        world.SetService(config);
        MusicLibrary.Prepare();
        world.GetOrAddService(static w => new AppServices(w.Log));

        // The window's face; the icon is painted only where there is a window to wear it.
        GameWindow window = GameWindow.Of(world);
        window.Title = Title;
        if (!config.Headless)
        {
            window.Icons = WindowIcon.PaintAll();
        }

        world.SetService<IHaptics>(new LoggingHaptics(log));
        UI.DesktopSettings.ApplyStored(world);
        UncollectedCoins.PayLeftover();
        // Level events stay on this machine: one JSON line each in the data directory.
        string? events = config.DataDirectory is null ? null : Path.Combine(config.DataDirectory, AnalyticsEventFile);
        world.SetService<IPublisherSdk>(new LocalPublisherSdk(log, events, world.Clock));

        world.Scenes.Register(HomeScene.Name, HomeSceneIndex, HomeScene.Build);
        LevelScenes.Register(world);
        world.Scenes.Register(SandboxScene.Name, SandboxSceneIndex, SandboxScene.Build);
    }

    /// <summary>
    /// Starts the game in the scene <paramref name="name"/>. A stage's level is played the way the menu plays it:
    /// the home scene first, then that stage's battle as soon as the home scene has started. Any other scene is
    /// loaded alone.
    /// </summary>
    public static void StartScene(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(name);
        if (name == HomeScene.Name || !IsLevelScene(name))
        {
            world.Scenes.LoadImmediately(name);
            return;
        }

        world.Scenes.LoadImmediately(HomeScene.Name);
        StageItemView? stage = world.FindObjectsOfType<StageItemView>(includeInactive: true).Find(s => s.id == name);
        if (stage is null)
        {
            world.Log.Warning($"No stage on the stage map plays '{name}'; the game starts at home.");
            return;
        }

        stage.StartRoutine(BattleOnceStarted(stage));
    }

    private static bool IsLevelScene(string name) => LevelScenes.IsLevelScene(name);

    // The battle begins after the home scene's first frame, once its components have started.
    private static IEnumerator BattleOnceStarted(StageItemView stage)
    {
        yield return null;
        stage.Battle();
    }
}
