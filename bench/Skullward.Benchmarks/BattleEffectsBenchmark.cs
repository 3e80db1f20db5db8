using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Benchmarks;

/// <summary>
/// Frames of the real home scene with the battle's presentation running: thirty skull coins lying out of the
/// hero's reach and rocking (each measures its distance to the hero every frame), the camera following its anchor
/// and the clouds drifting; and the game-over page with the meter's needle swinging and reading its segment by a
/// UI raycast every frame. The budget is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class BattleEffectsBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int Coins = 30;

    private string directory = "";
    private World world = null!;

    [GlobalSetup(Target = nameof(HomeFrame))]
    public void SetupHome() => Steady(Game());

    [GlobalSetup(Target = nameof(CoinsLyingFrame))]
    public void SetupCoins()
    {
        World game = Game();
        SceneObject ground = game.CreateObject("Ground");
        ground.Node.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        Hero(game);
        for (int i = 0; i < Coins; i++)
        {
            game.Instantiate(Controller.self!.uiController.coinPrefab!, position: new Vector3((i % 6) - 3f, 2f, 4f + (i / 6)));
        }

        Steady(game);
        if (game.FindObjectsOfType<CoinDropView>().Any(c => c.picked || c.dt < 1f))
        {
            throw new InvalidOperationException("The coins should lie waiting, out of the hero's reach.");
        }
    }

    [GlobalSetup(Target = nameof(MeterSwingingFrame))]
    public void SetupMeter()
    {
        World game = Game();
        Controller.self!.levelController.currentCoinGet = 20;
        Controller.self.uiController.ShowGameOver();
        Steady(game);
        if (UIGameOver.Instance?.meterView?.number is not { Length: > 0 })
        {
            throw new InvalidOperationException("The meter's needle should be reading a segment.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStatics.ResetAll();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void HomeFrame() => world.RunFrame(FrameTime);

    [Benchmark]
    public void CoinsLyingFrame() => world.RunFrame(FrameTime);

    [Benchmark]
    public void MeterSwingingFrame() => world.RunFrame(FrameTime);

    // Past the coins' first second and the page's opening, into steady play.
    private void Steady(World game)
    {
        world = game;
        for (int i = 0; i < 120; i++)
        {
            world.RunFrame(FrameTime);
        }
    }

    private World Game()
    {
        directory = Path.Combine(Path.GetTempPath(), "skullward-bench-" + Guid.NewGuid().ToString("N"));
        var world = new World(new WorldOptions { Seed = 1 });
        SkullwardGame.Install(world, new GameConfig { DataDirectory = directory, Headless = true });

        // A returning player: a new one's first launch goes straight into the first battle.
        Skullward.Game.Meta.Settings.IsPlayingForTheFirstTime.Value = 1;
        world.Scenes.LoadImmediately(SkullwardGame.HomeSceneName);
        world.RunFrame(FrameTime);
        return world;
    }

    private static void Hero(World world)
    {
        WeaponView? weapon = null;
        world.Instantiate(new ObjectTemplate("Weapon", root => weapon = root.AddComponent<WeaponView>()));
        weapon!.minDistanceToAttack = 1f;
        PlayerView? hero = null;
        world.Instantiate(new ObjectTemplate("Hero", root =>
        {
            hero = root.AddComponent<PlayerView>();
            hero.showHp = false;
            WeaponUpgradeView slot = root.CreateChild("Slot0").AddComponent<WeaponUpgradeView>();
            slot.selectedWeaponView = weapon;
            hero.weaponUpgradeViews = [slot];
        }), position: new Vector3(0f, 0f, -6f));
        Controller.self!.playerController.InitialisePlayers(hero!);
    }
}
