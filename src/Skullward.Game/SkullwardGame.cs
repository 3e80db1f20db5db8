using Skullward.Engine;
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;
using Skullward.Game.Build;
using Skullward.Game.Content;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Sandbox;

namespace Skullward.Game;

/// <summary>Sets a world up to run the game: a clean slate of static state, its services and its scenes.</summary>
public static class SkullwardGame
{
    public const int HomeSceneIndex = 0;

    /// <summary>The developer scene that shows the engine's facilities; it is reached only with <c>--scene sandbox</c>.</summary>
    public const int SandboxSceneIndex = 99;

    public static string HomeSceneName => HomeScene.Name;

    public static void Install(World world, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        GameStatics.ResetAll();

        // Authored tables first: a bad entry stops start-up before anything is written.
        world.SetService(Catalogue.LoadShipped());

        GameLog log = world.Log;
        SettingsStore store = config.DataDirectory is null
            ? SettingsStore.InMemory(log)
            : new SettingsStore(config.DataDirectory, log, world.Clock);
        world.SetService(store);
        if (config.DataDirectory is not null)
        {
            JSONService.Configure(new JsonRecordFiles(config.DataDirectory), log);
        }

        if (world.GetService<AppServices>() is null)
        {
            world.SetService(new AppServices(log));
        }

        world.SetService<IHaptics>(new LoggingHaptics(log));
        world.SetService<IPublisherSdk>(new LocalPublisherSdk(log));

        world.Scenes.Register(HomeScene.Name, HomeSceneIndex, HomeScene.Build);
        world.Scenes.Register(SandboxScene.Name, SandboxSceneIndex, SandboxScene.Build);
    }
}
