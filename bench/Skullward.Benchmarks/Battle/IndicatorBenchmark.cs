using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.UI;

namespace Skullward.Benchmarks.Battle;

/// <summary>
/// One frame of the first stage with a crowd whose screen-edge markers are all showing (a third in view, a third
/// pushed off the side and a third behind the camera, each renewed every frame as if the crowd were striking the
/// base), or all hidden. The difference is the markers' share of a battle frame; <see cref="MarkersAloneBenchmark"/>
/// shows that they allocate nothing. Budget: showing adds under 10 % to a 500-strong frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class IndicatorBenchmark
{
    private StageBattle battle = null!;
    private readonly List<TargetIndicator> indicators = [];

    [Params(100, 500)]
    public int Enemies { get; set; }

    /// <summary>False leaves every marker hidden, as most of a battle does: the frame without the markers' drawing.</summary>
    [Params(false, true)]
    public bool Showing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        battle = new StageBattle();
        battle.Spawn(Enemies, scatterRadius: 3f);
        battle.Step(60);
        int i = 0;
        foreach (EnemyView enemy in battle.Level.spawnedEnemies)
        {
            if (enemy.targetIndicator is not { } indicator)
            {
                continue;
            }

            indicator.offset = (i++ % 3) switch
            {
                0 => new Vector3(0f, 1f, 0f),
                1 => new Vector3(40f, 1f, 0f),
                _ => new Vector3(0f, 1f, -60f),
            };
            indicators.Add(indicator);
        }

        if (indicators.Count != Enemies)
        {
            throw new InvalidOperationException($"{indicators.Count} of {Enemies} enemies carry a marker.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Showing)
        {
            foreach (TargetIndicator indicator in indicators)
            {
                indicator.ShowTemporary();
            }
        }

        battle.Step();
    }
}
