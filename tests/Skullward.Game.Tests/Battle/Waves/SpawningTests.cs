/*
 * Checks when, where and from what a wave's enemies appear. Most tests set up a level through
 * LevelField with a small wave, a group size and an interval, let frames run, and read
 * spawnedEnemies, the counters and the spawn timer dt. The level plans its rows first and then
 * takes them in order, one group per interval, until the planned total is out. The last test feeds
 * the same kind of plan to a stand-alone WaveView, which keeps its own list of enemies.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;

namespace Skullward.Game.Tests.Battle.Waves;

/// <summary>How a wave comes out: groups on the spawn timer, at spawn points drawn in cycles.</summary>
public sealed class SpawningTests
{
    [Fact]
    public void The_first_group_comes_at_once_then_one_every_interval_and_the_last_is_cut_short()
    {
        using var game = new TestGame();
        // Five enemies in groups of three come as 3 and then 2, the second group being cut to what
        // is left.
        LevelView level = LevelField.Level(game, setup: l =>
        {
            l.staringEnemyNumber = 5;
            l.spawnAtATime = [3];
        });

        game.Step();
        Assert.Equal(3, level.spawnedEnemies.Count);
        Assert.All(level.spawnedEnemies, e => Assert.True(e.ready && e.Owner.ActiveSelf));
        Assert.Equal(0f, level.dt);

        // This stops just short of the two-second interval, and the next 0.2 seconds cross it.
        game.StepSeconds(1.9f);
        Assert.Equal(3, level.currentEnemyNumber);
        game.StepSeconds(0.2f);
        Assert.Equal(5, level.currentEnemyNumber);
        Assert.Equal(5, level.spawnedEnemies.Count);

        game.StepSeconds(5f);
        Assert.Equal(5, level.spawnedEnemies.Count);
        // Nothing is left to spawn, so the timer passes a full interval without being restarted.
        Assert.True(level.dt >= 1f);
    }

    [Fact]
    public void A_group_size_of_zero_spawns_nothing_and_still_restarts_the_timer()
    {
        using var game = new TestGame();
        LevelView level = LevelField.Level(game, setup: l => l.spawnAtATime = [0]);

        game.Step();
        Assert.Empty(level.spawnedEnemies);
        Assert.Equal(0f, level.dt);

        game.StepSeconds(1f);
        Assert.Empty(level.spawnedEnemies);
        // One second brings dt to about a half, so it counts in fractions of the two-second
        // interval and not in seconds. Without the restart at the empty group it would be past 1.
        Assert.InRange(level.dt, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Spawn_points_are_drawn_in_cycles_and_never_twice_in_a_row(int points)
    {
        using var game = new TestGame();
        // Twelve enemies in pairs at a tenth of a second make six groups, all out well within the
        // two seconds stepped below.
        LevelView level = LevelField.Level(game, spawnPoints: points, setup: l =>
        {
            l.staringEnemyNumber = 12;
            l.spawnAtATime = [2];
            l.spawnInterval = 0.1f;
        });

        game.StepSeconds(2f);

        List<float> xs = level.spawnedEnemies.Select(e => e.Node.Position.X).ToList();
        Assert.Equal(12, xs.Count);
        // The first cycle uses each point once, and X is enough to tell the points apart.
        Assert.Equal(points, xs.Take(points).Distinct().Count());
        // This also covers the seam between two cycles, where the last point of one could
        // otherwise open the next.
        for (int i = 1; i < xs.Count; i++)
        {
            Assert.NotEqual(xs[i - 1], xs[i]);
        }

        // With two points, both rules together leave only strict alternation, so every even
        // position repeats the first point.
        if (points == 2)
        {
            Assert.All(xs.Where((_, i) => i % 2 == 0), x => Assert.Equal(xs[0], x));
        }
    }

    /// <summary>
    /// With one point the ban on repeats cannot be kept and must give way, or nothing could spawn
    /// after the first enemy.
    /// </summary>
    [Fact]
    public void A_level_with_a_single_spawn_point_uses_it_every_time()
    {
        using var game = new TestGame();
        LevelView level = LevelField.Level(game, spawnPoints: 1, setup: l =>
        {
            l.staringEnemyNumber = 4;
            l.spawnAtATime = [2];
            l.spawnInterval = 0.1f;
        });

        game.StepSeconds(1f);

        Assert.Equal(4, level.spawnedEnemies.Count);
        Assert.All(level.spawnedEnemies, e => Assert.Equal(new Vector3(0f, 0f, 20f), e.Node.Position));
    }

    [Fact]
    public void A_row_that_cannot_make_an_enemy_leaves_the_wave_so_the_wave_can_still_end()
    {
        using var game = new TestGame();
        LevelField.Stage(game, waves: 2);
        // Takes two of the four places but has no prefab to make an enemy from.
        var empty = new EnemyPrefab { prefabs = [], max = 2, maxIncreaseRate = 0 };
        LevelView level = LevelField.Level(game, setup: l =>
        {
            l.staringEnemyNumber = 4;
            l.spawnAtATime = [4];
            l.enemyPrefabs = [LevelField.Filler(), empty];
        });

        game.Step();
        // The two failed rows are taken off the total, 4 down to 2. Otherwise the wave would wait
        // for deaths that can never come.
        Assert.Equal(2, level.totalEnemies);
        Assert.Equal(2, level.spawnedEnemies.Count);

        LevelField.KillSpawned(level, LevelField.Killer(game));
        Assert.Equal(1, level.currentWaveIndex);
    }

    [Fact]
    public void The_boss_already_standing_in_the_level_is_released_last_where_it_stands()
    {
        using var game = new TestGame();
        SceneObject bossObject = game.World.Instantiate(LevelField.Dummy("Boss"), position: new Vector3(-7f, 0f, 3f));
        bossObject.SetActive(false);
        BossEnemyView boss = bossObject.AddComponent<BossEnemyView>();
        // Makes the first wave the boss's wave, so its total is 3 + 1 = 4: two at once and two
        // after half a second, the boss last.
        boss.targetWave = 0;
        LevelView level = LevelField.Level(game, setup: l =>
        {
            l.staringEnemyNumber = 3;
            l.spawnAtATime = [2];
            l.spawnInterval = 0.5f;
            l.bossEnemyView = boss;
        });

        game.StepSeconds(1.2f);

        Assert.Equal(4, level.spawnedEnemies.Count);
        EnemyView last = level.spawnedEnemies[^1];
        Assert.Same(bossObject, last.Owner);
        Assert.True(bossObject.ActiveSelf && last.ready);
        Assert.Equal(new Vector3(-7f, 0f, 3f), bossObject.Node.Position);
        // Only three other enemies exist, so the boss was released in place and not copied.
        Assert.Equal(3, game.World.FindObjectsOfType<EnemyView>().Count(e => e.Owner != bossObject));
    }

    [Fact]
    public void A_stand_alone_spawner_waits_to_be_enabled_and_makes_new_enemies_from_the_level_order()
    {
        using var game = new TestGame();
        LevelView level = LevelField.Level(game, start: false, setup: l => l.staringEnemyNumber = 3);
        // The level is not started, so its plan has to be made by hand before the extra row can go
        // at the end.
        level.DistributeEnemySpawn();
        // This row has both a prefab and a standing object. The stand-alone spawner uses the
        // prefab, as the name BossCopy shows below.
        level.distributedEnemyPrefabs.Add(new EnemyPrefab { prefabs = [LevelField.Dummy("BossCopy")], alreadySpawned = game.World.CreateObject("Standing") });
        SceneObject spawner = game.World.CreateObject("Waves");
        WaveView wave = spawner.AddComponent<WaveView>();
        wave.totalEnemies = 4;
        wave.spawnAtATime = [2];
        wave.spawnPoints = [game.World.CreateObject("P0").Node, game.World.CreateObject("P1").Node];

        game.StepSeconds(3f);
        Assert.Empty(wave.enemyViews);

        wave.EnableWave();
        game.StepSeconds(2.5f);
        Assert.Equal(4, wave.enemyViews.Count);
        Assert.Equal("BossCopy", wave.enemyViews[^1].Owner.Name);
        Assert.All(wave.enemyViews, e => Assert.True(e.ready));
        Assert.Empty(level.spawnedEnemies);
    }
}
