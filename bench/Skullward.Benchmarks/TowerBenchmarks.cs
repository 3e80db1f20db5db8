using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Scenes;
using Skullward.Game;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Content.Towers;
using Skullward.Game.Core;

namespace Skullward.Benchmarks;

/// <summary>
/// A frame of mounted towers watching a crowd that stands just out of their reach: every tower scans the crowd
/// for the nearest enemy each tenth of a second and turns toward it. The cost must grow linearly with the crowd,
/// and a frame without a shot allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TowerBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Towers = 6;

    private World world = null!;

    [Params(100, 200)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        SkullwardGame.Install(world, new GameConfig { Headless = true });
        world.Scenes.LoadImmediately(SkullwardGame.HomeSceneName);
        world.RunFrame(FrameTime);

        SceneObject levelObject = world.CreateObject("Level");
        levelObject.SetActive(false);
        LevelView level = levelObject.AddComponent<LevelView>();
        Controller.self!.levelController.currentLevelView = level;
        var standing = new ObjectTemplate("Standing", root =>
        {
            root.Layer = 8;
            EnemyView enemy = root.AddComponent<EnemyView>();
            enemy.showHp = false;
            enemy.hitEffect = false;
        });

        // A ring of enemies 30 to 40 units out: found by every scan, never in reach.
        for (int i = 0; i < Enemies; i++)
        {
            float a = i * 2.399963f;
            float r = 30f + (i % 10);
            level.spawnedEnemies.Add(world.Instantiate(standing, position: new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r)).GetComponent<EnemyView>()!);
        }

        for (int i = 0; i < Towers; i++)
        {
            SceneObject mountObject = world.CreateObject($"Mount{i}");
            mountObject.Node.Position = new Vector3((i - (Towers / 2)) * 3f, 0f, 0f);
            TowerMountView mount = mountObject.AddComponent<TowerMountView>();
            ObjectTemplate template = i % 2 == 0 ? BoltTower.Template : CannonTower.Template;
            mount.Mount(world.Instantiate(template).GetComponent<TowerView>()!);
        }

        for (int i = 0; i < 30; i++)
        {
            world.RunFrame(FrameTime);
        }
    }

    [Benchmark]
    public void WatchingFrame() => world.RunFrame(FrameTime);
}
