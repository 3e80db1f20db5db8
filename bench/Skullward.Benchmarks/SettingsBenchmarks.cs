using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Storage;
using Skullward.Game.Meta;

namespace Skullward.Benchmarks;

/// <summary>
/// Reading settings the way play does: a stage's wins, a weapon's level and a coin balance, once through the typed
/// settings and once by building each key as it is read. The typed reads must allocate nothing; the budget is
/// under 100 ns for the three.
/// </summary>
[MemoryDiagnoser]
public class SettingsBenchmarks
{
    private const string Stage = "stage_0";
    private const string Weapon = "w_1";

    private SettingsStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        store = SettingsStore.InMemory(world.Log);
        world.SetService(store);
        World.Current = world;
        Settings.StageLevel[Stage].Value = 3;
        Settings.AbilityLevel[Weapon].Value = 2;
        Settings.Balance[Currency.DEFAULT_VIRTUAL_CURENCY].Value = 150;
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark(Baseline = true)]
    public int KeyBuiltPerRead() =>
        Prefs.GetInt(PrefKeys.StageLevel(Stage))
        + Prefs.GetInt(PrefKeys.AbilityLevel(Weapon))
        + Prefs.GetInt(PrefKeys.Currency(Currency.DEFAULT_VIRTUAL_CURENCY));

    [Benchmark]
    public int TypedSettings() =>
        Settings.StageLevel[Stage].Value
        + Settings.AbilityLevel[Weapon].Value
        + Settings.Balance[Currency.DEFAULT_VIRTUAL_CURENCY].Value;
}
