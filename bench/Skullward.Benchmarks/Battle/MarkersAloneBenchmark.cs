using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Hosting;
using Skullward.Engine.Platform;
using Skullward.Game;
using Skullward.Game.Content;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Benchmarks.Battle;

/// <summary>
/// One frame of the menu with a number of screen-edge markers showing and nothing else of a battle: a third in
/// view, a third off the side and a third behind the camera, each renewed every frame. None against 300 gives the
/// markers' own cost. Budget: nothing allocated by the markers.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class MarkersAloneBenchmark
{
    private readonly List<TargetIndicator> indicators = [];
    private World world = null!;
    private HeadlessHost host = null!;

    [Params(0, 300)]
    public int Markers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1, Log = new GameLog() });
        SkullwardGame.Install(world, new GameConfig { Headless = true });
        SkullwardGame.StartScene(world, SkullwardGame.HomeSceneName);
        host = new HeadlessHost(world);
        for (int i = 0; i < Markers; i++)
        {
            TargetIndicator indicator = world.CreateObject("Marker").AddComponent<TargetIndicator>();
            indicator.m_targetIconOffScreen = IndicatorIcons.OffScreen;
            indicator.m_targetIconOnScreen = IndicatorIcons.OnScreen;
            indicator.offset = (i % 3) switch
            {
                0 => new Vector3(i % 7, 1f, i % 11),
                1 => new Vector3(40f + (i % 7), 1f, i % 11),
                _ => new Vector3(i % 7, 1f, -60f),
            };
            indicators.Add(indicator);
        }

        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => GameStatics.ResetAll();

    [Benchmark]
    public void Frame()
    {
        foreach (TargetIndicator indicator in indicators)
        {
            indicator.ShowTemporary();
        }

        host.Step();
    }
}
