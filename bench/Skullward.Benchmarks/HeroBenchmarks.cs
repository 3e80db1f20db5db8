using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Input;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Game;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Content;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Content.Levels;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Benchmarks;

/// <summary>
/// One frame of the first stage with the hero and its four slots, headless: standing among three skeletons that
/// its limbs keep striking, and walking up and down the path by the keys past them. The budget is no allocation in
/// the frame's own work; strikes and shard releases are events a few times a second.
/// </summary>
[MemoryDiagnoser]
public class HeroBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private World standing = null!;
    private World walking = null!;
    private ManualClock standingClock = null!;
    private ManualClock walkingClock = null!;

    [GlobalSetup]
    public void Setup()
    {
        (standing, standingClock) = Battle(walk: false);
        (walking, walkingClock) = Battle(walk: true);
    }

    [Benchmark(Baseline = true)]
    public void HeroStanding() => Frame(standing, standingClock);

    [Benchmark]
    public void HeroWalking() => Frame(walking, walkingClock);

    private static void Frame(World world, ManualClock clock)
    {
        clock.Advance(FrameTime);
        world.RunFrame(FrameTime);
    }

    private static (World World, ManualClock Clock) Battle(bool walk)
    {
        var clock = new ManualClock(new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Local));
        var world = new World(new WorldOptions { Seed = 7, Clock = clock });
        SkullwardGame.Install(world, new GameConfig { Headless = true });
        world.Scenes.LoadImmediately(SkullwardGame.HomeSceneName);
        for (int i = 0; i < 4; i++)
        {
            Prefs.SetInt(PrefKeys.EquipmentDock(true, PlayerView.SlotIds[i]), i);
        }

        if (walk)
        {
            Input.Of(world).Source = new PacingKeys();
        }

        SkullwardGame.StartScene(world, Stage0Scene.Name);
        Run(world, clock, 3);
        LevelView level = Controller.self!.levelController.currentLevelView!;
        level.isWaveStarted = false;
        level.spawnedEnemies.Clear();
        Vector3 hero = Controller.self.playerController.playerView!.Node.Position;
        foreach (Vector3 offset in (Vector3[])[new(-2.5f, 0f, 2f), new(2.5f, 0f, 2.5f), new(0f, 0f, 6f)])
        {
            SceneObject obj = world.Instantiate(EnemyKinds.SkeletonTemplate, position: hero + offset);
            EnemyView enemy = obj.GetComponent<EnemyView>()!;
            enemy.totalHp = enemy.currentHp = 1_000_000;
            obj.GetComponent<Rigidbody>()!.Mass = 1e6f;
            level.spawnedEnemies.Add(enemy);
        }

        // Long enough for every limb to have struck and every pool and list to have grown to its size.
        Run(world, clock, 1200);
        return (world, clock);
    }

    private static void Run(World world, ManualClock clock, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(FrameTime);
            world.RunFrame(FrameTime);
        }
    }

    /// <summary>Holds W for a second, then S for a second, over and over.</summary>
    private sealed class PacingKeys : IInputSource
    {
        private int frame;

        public void Read(InputFrame input)
        {
            input.SetKeyHeld((frame++ / 60) % 2 == 0 ? Key.W : Key.S);
        }

        public void ApplyCursor(bool visible, CursorImage image)
        {
        }
    }
}
