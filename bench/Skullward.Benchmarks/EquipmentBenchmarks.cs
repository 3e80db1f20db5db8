using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Game;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Benchmarks;

/// <summary>
/// The equipment page open on the menu, headless: a coin balance change, which re-displays every listening card
/// and the deck copies, and a frame of the open page. The budget is no allocation in either.
/// </summary>
[MemoryDiagnoser]
public class EquipmentBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 7 });
        SkullwardGame.Install(world, new GameConfig { Headless = true });

        // A player who has played before, so the game opens on the menu rather than in the first battle.
        Settings.IsPlayingForTheFirstTime.Value = 1;
        world.Scenes.LoadImmediately(SkullwardGame.HomeSceneName);
        world.RunFrame(FrameTime);
        UIMenu menu = UIMenu.Instance!;
        Array.Find(menu.tabButtonViews, t => t.tab == menu.equipmentTabView!.Owner)!.ChangeTab();
        if (!menu.equipmentTabView!.Owner.ActiveInHierarchy)
        {
            throw new InvalidOperationException("The equipment page did not open.");
        }

        Settings.Card["w_0"].Value = 2;
        world.RunFrame(FrameTime);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithThePageOpen() => world.RunFrame(FrameTime);

    // Crossing the price of the card's next level both ways keeps the badge turning on and off.
    [Benchmark]
    public void CoinsChange()
    {
        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, 20);
        StoreManager.TakeBalance(20, Currency.DEFAULT_VIRTUAL_CURENCY);
    }
}
