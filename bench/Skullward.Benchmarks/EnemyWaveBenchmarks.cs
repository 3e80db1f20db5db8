using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Scenes;
using Skullward.Game;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Benchmarks;

/// <summary>
/// One frame of the first stage with a wave of enemies of every kind fighting at the base: walking, striking,
/// throwing and splashing, with their bars and arrows. The base is made too strong to fall, so the fight goes on
/// for as long as the measurement does. The budget is no allocation in the enemies' own frame work.
/// </summary>
[MemoryDiagnoser]
public class EnemyWaveBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Columns = 12;

    private World world = null!;

    [Params(30, 300)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 8 });
        SkullwardGame.Install(world, new GameConfig { Headless = true });
        world.Scenes.LoadImmediately(SkullwardGame.HomeSceneName);
        world.RunFrame(FrameTime);
        StageItemView stage = StageView.Instance!.stageItemViews[0];
        stage.Battle();
        for (int i = 0; i < 3; i++)
        {
            world.RunFrame(FrameTime);
        }

        LevelView level = Controller.self!.levelController.currentLevelView!;
        level.isWaveStarted = false;
        level.baseView!.totalHp = level.baseView.currentHp = int.MaxValue / 2;
        // Twelve abreast between the gate and the middle of the field.
        float rowSpacing = 10f / Math.Max(1, (Enemies + Columns - 1) / Columns);
        for (int n = 0; n < Enemies; n++)
        {
            EnemyKind kind = EnemyKinds.All[n % (EnemyKinds.All.Length - 1)];
            SceneObject enemy = world.Instantiate(EnemyBuilder.Template(kind), position: new Vector3((n % Columns) - 5.5f, 0f, 2f + ((n / Columns) * rowSpacing)));
            EnemyView view = enemy.GetComponent<EnemyView>()!;
            view.SetReady();
            level.spawnedEnemies.Add(view);
        }

        // Long enough for all of them to reach the base and settle into the fight.
        for (int i = 0; i < 900; i++)
        {
            world.RunFrame(FrameTime);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameStatics.ResetAll();

    [Benchmark]
    public void FightingFrame() => world.RunFrame(FrameTime);
}
