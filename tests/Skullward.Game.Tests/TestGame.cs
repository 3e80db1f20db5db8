using Skullward.Engine;
using Skullward.Engine.Hosting;
using Skullward.Engine.Platform;
using Skullward.Engine.Timing;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests;

/// <summary>The real game in the headless host: a seeded world, a manual clock, a log kept in memory and a data directory of its own.</summary>
public sealed class TestGame : IDisposable
{
    private readonly bool ownsDirectory;

    /// <param name="newPlayer">
    /// A first launch, on which the stage map starts the first battle by itself; otherwise the player has played
    /// before and the game opens on the menu (a data directory handed in keeps whatever it holds).
    /// </param>
    public TestGame(int seed = 1234, string? dataDirectory = null, bool newPlayer = false)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "skullward-test-" + Guid.NewGuid().ToString("N"));
        Log = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(Log);
        Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Local));
        World = new World(new WorldOptions { Log = log, Clock = Clock, Seed = seed });
        SkullwardGame.Install(World, new GameConfig { DataDirectory = DataDirectory, Headless = true });
        if (!newPlayer && !Settings.IsPlayingForTheFirstTime.IsStored)
        {
            Settings.IsPlayingForTheFirstTime.Value = 1;
        }

        World.Scenes.LoadImmediately(SkullwardGame.HomeSceneName);
        Host = new HeadlessHost(World);
        Host.Step();
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public ManualClock Clock { get; }

    public string DataDirectory { get; }

    public Controller Hub => Controller.self ?? throw new InvalidOperationException("No hub is live.");

    public GameController Game => Hub.gameController;

    public LevelController Levels => Hub.levelController;

    public LocalPublisherSdk Sdk => (LocalPublisherSdk)World.RequireService<IPublisherSdk>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        World.GetService<Engine.Storage.SettingsStore>()?.Dispose();
        GameStatics.ResetAll();
        if (ownsDirectory && Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
