using BenchmarkDotNet.Attributes;

namespace Skullward.Benchmarks.Battle;

/// <summary>
/// One 60 Hz frame of a full wave of the first stage: 30 enemies, every kind of the level's enemy table in turn,
/// with whatever the level fields against them (the hero and its weapon slots, towers), their projectiles, the coins
/// they drop and their bars. Fallen enemies are replaced from the table so that the wave stays full. It uses the
/// level as it stands, so new kinds, the hero and its weapons take part as they join the level. Budget: 0.1 ms a
/// frame and nothing allocated in steady play.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class FullWaveBenchmark
{
    private const int Wave = 30;

    private StageBattle battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        battle = new StageBattle();
        battle.Spawn(Wave, scatterRadius: 2f);

        // The wave reaches the base and the fight is on.
        for (int i = 0; i < 15 * 60; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark]
    public void Frame()
    {
        battle.Step();
        battle.TopUp(Wave, scatterRadius: 2f);
    }
}
