using BenchmarkDotNet.Attributes;

namespace Skullward.Benchmarks.Battle;

/// <summary>
/// One frame of the first stage with a crowd of enemies that has walked to the base and fights there, the rear
/// still pressing on: their weapons, agents, bodies and bars, nothing else. The crowd spawns at the level's spawn
/// points and marches for fifteen seconds before the measure, so the front strikes and the crowd is packed as tight
/// as it gets. A large crowd, let out all at once, is then mostly still packed round the spawn points (about 730 of
/// 1,000 stand within 6 m of one), where each of its agents looks at as many neighbours as it ever does.
/// Budget: 1,000 enemies under 2 ms a frame and under 12 times the cost of 100; nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class CrowdBattleBenchmark
{
    private const int MarchFrames = 15 * 60;

    private StageBattle battle = null!;

    [Params(100, 250, 500, 1000, 2000)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The crowd alone: the hero would thin it out before the measure.
        battle = new StageBattle(withHero: false);
        battle.Spawn(Enemies, scatterRadius: 3f);
        battle.Step(MarchFrames);
        // Bomb carriers spend themselves on the base; the rest of the crowd must still be there.
        if (battle.Living < Enemies * 0.95)
        {
            throw new InvalidOperationException($"{battle.Living} of {Enemies} enemies are still standing after the march.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark]
    public void Frame() => battle.Step();
}
