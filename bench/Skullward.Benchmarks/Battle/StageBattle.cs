using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Hosting;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Game;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Content.Levels;
using Skullward.Game.Core;
using Skullward.Game.Util;

namespace Skullward.Benchmarks.Battle;

/// <summary>
/// The first stage's battle in the headless host, started as the stage map starts it, with the level's own wave
/// spawning switched off so that a benchmark decides how many enemies march. Enemies come from the level's own
/// enemy table (every row in turn, so every kind the table names takes part) at the level's own spawn points. The
/// player's side is healed after every frame, so that a battle under measure never ends.
/// </summary>
internal sealed class StageBattle : IDisposable
{
    // More than a 2,000-strong crowd can strike off in one frame, and filled up again after every frame. It stays
    // among the numbers the game writes out once and keeps, as a real base's and hero's are, so that their bars'
    // labels cost what they cost in play.
    private const int Unbreakable = NumberText.Kept - 1;

    private readonly HeadlessHost host;
    private readonly Random scatter;
    private readonly List<EnemyPrefab> rows = [];
    private int nextRow;
    private int nextPoint;

    /// <param name="headless">False when the battle is to be handed to the window host after set-up.</param>
    /// <param name="withHero">False to take the hero off the field, so only the crowd and the base fight.</param>
    public StageBattle(int seed = 1, bool headless = true, bool withHero = true)
    {
        World = new World(new WorldOptions { Seed = seed, Log = new GameLog() });
        SkullwardGame.Install(World, new GameConfig { Headless = headless });
        SkullwardGame.StartScene(World, Stage0Scene.Name);
        host = new HeadlessHost(World);
        scatter = new Random(seed);
        host.Step(3);
        Level = Controller.self?.levelController?.currentLevelView
            ?? throw new InvalidOperationException("The first stage's level did not load.");

        // The benchmark spawns; whatever the wave let out in its first frame goes.
        Level.isWaveStarted = false;
        foreach (EnemyView early in Level.spawnedEnemies)
        {
            World.Destroy(early.Owner);
        }

        Level.spawnedEnemies.Clear();
        foreach (EnemyPrefab row in Level.enemyPrefabs)
        {
            if (row is { prefabs.Length: > 0 })
            {
                rows.Add(row);
            }
        }

        if (rows.Count == 0 || Level.enemySpawnPoints.Length == 0 || Level.baseView is null)
        {
            throw new InvalidOperationException("The first stage has no enemy table, spawn points or base to march on.");
        }

        host.Step();
        HoldTheLine();
        if (!withHero && Controller.self?.playerController is { playerView: { } hero } players)
        {
            players.playerList.Remove(hero);
            hero.Owner.SetActive(false);
        }
    }

    public World World { get; }

    public LevelView Level { get; }

    /// <summary>The enemies of the level's table that are spawned and not yet dead.</summary>
    public int Living
    {
        get
        {
            int living = 0;
            foreach (EnemyView enemy in Level.spawnedEnemies)
            {
                living += enemy.IsDestroyed || enemy.isDead ? 0 : 1;
            }

            return living;
        }
    }

    /// <summary>
    /// Spawns <paramref name="count"/> enemies at the spawn points in turn, each scattered up to
    /// <paramref name="scatterRadius"/> metres round its point, and releases them.
    /// </summary>
    public void Spawn(int count, float scatterRadius)
    {
        SceneNode[] points = Level.enemySpawnPoints;
        for (int i = 0; i < count; i++)
        {
            EnemyPrefab row = rows[nextRow++ % rows.Count];
            SceneNode point = points[nextPoint++ % points.Length];
            EnemyView enemy = EnemySpawning.Create(World, row, point)
                ?? throw new InvalidOperationException("A row of the enemy table made no enemy.");
            float angle = (float)(scatter.NextDouble() * MathF.Tau);
            float distance = scatterRadius * MathF.Sqrt((float)scatter.NextDouble());
            enemy.Node.Position = point.Position + new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            enemy.SetReady();
            Level.spawnedEnemies.Add(enemy);
        }
    }

    /// <summary>Drops the dead and gone from the level's list and spawns enough to bring the living back to <paramref name="count"/>.</summary>
    public void TopUp(int count, float scatterRadius)
    {
        int living = Living;
        if (living < count)
        {
            Level.spawnedEnemies.RemoveAll(static e => e.IsDestroyed);
            Spawn(count - living, scatterRadius);
        }
    }

    public void Step()
    {
        host.Step();
        HoldTheLine();
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>The base and every friendly character are given back their hit points, so that the battle cannot be lost.</summary>
    public void HoldTheLine()
    {
        Level.baseView!.currentHp = Unbreakable;
        Level.baseView.totalHp = Unbreakable;
        if (Controller.self?.playerController is { } players)
        {
            foreach (CharacterView friend in players.playerList)
            {
                friend.currentHp = Unbreakable;
                friend.totalHp = Unbreakable;
            }

            if (players.playerView is { IsDestroyed: false } hero)
            {
                hero.currentHp = Unbreakable;
                hero.totalHp = Unbreakable;
            }
        }
    }

    public void Dispose() => GameStatics.ResetAll();
}
