/*
 * Checks the plan of a wave: how many enemies it has, which table rows supply them and in what
 * order. The tests set up a level without starting it, set currentWaveIndex by hand, and call
 * DistributeEnemySpawn directly or through StartCurrentWave. That call replaces
 * distributedEnemyPrefabs and sets totalEnemies: counted rows claim places first, filler rows take
 * the rest, the result is shuffled, and a due boss goes last. No frame is stepped, so the plan is
 * read before anything spawns from it.
 */
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Battle.Waves;

/// <summary>Which enemies a wave brings: its size, the counted rows, the fillers and the order.</summary>
public sealed class WaveDistributionTests
{
    /// <summary>
    /// Templates that only tell the rows apart; no test here instantiates them.
    /// </summary>
    private static readonly ObjectTemplate A = LevelField.Dummy("A");
    private static readonly ObjectTemplate B = LevelField.Dummy("B");
    private static readonly ObjectTemplate C = LevelField.Dummy("C");

    /// <summary>
    /// Wave index 3 gives 15 + 5 * 3 = 30, and the boss makes it 31.
    /// </summary>
    [Theory]
    [InlineData(0, false, 15)]
    [InlineData(3, false, 30)]
    [InlineData(3, true, 31)]
    public void A_wave_has_fifteen_plus_five_per_wave_and_a_boss_wave_one_more(int wave, bool bossWave, int expected)
    {
        using var game = new TestGame();
        LevelView level = LevelField.Level(game, start: false);
        SceneObject bossObject = game.World.Instantiate(LevelField.Dummy("Boss"));
        BossEnemyView boss = bossObject.AddComponent<BossEnemyView>();
        // Outside the boss wave the boss is still present but due one wave later, so the test
        // shows that its wave decides and not its presence.
        boss.targetWave = bossWave ? wave : wave + 1;
        level.bossEnemyView = boss;
        level.currentWaveIndex = wave;

        level.StartCurrentWave();

        Assert.Equal(expected, level.totalEnemies);
        Assert.Equal(expected, level.distributedEnemyPrefabs.Count);
        Assert.Equal(bossWave, level.HasBossEnemy());
        // The boss row must stay at the end whatever the shuffle does to the others.
        Assert.Equal(bossWave ? bossObject : null, level.distributedEnemyPrefabs[^1].alreadySpawned);
        Assert.Equal(bossWave ? 1 : 0, level.distributedEnemyPrefabs.Count(r => r.alreadySpawned is not null));
    }

    /// <summary>
    /// With max 3, rate 2 and a start at index 1, wave 1 gives 3 + 0 + 2 = 5 and wave 4 gives 3 + 3
    /// + 2 = 8. The rate is added once and not multiplied by the waves. Wave 0 lies before the
    /// start and gives none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(4, 8)]
    public void A_counted_row_asks_for_its_max_plus_the_waves_since_it_began_plus_its_rate(int wave, int expected)
    {
        using var game = new TestGame();
        var counted = new EnemyPrefab { prefabs = [A], max = 3, maxIncreaseRate = 2, spawnAtWave = 1 };
        LevelView level = LevelField.Level(game, start: false, setup: l => l.enemyPrefabs = [LevelField.Filler(), counted]);
        level.currentWaveIndex = wave;

        level.DistributeEnemySpawn();

        Assert.Equal(expected, level.distributedEnemyPrefabs.Count(r => r == counted));
        // Counted rows do not enlarge the wave: at index 4 it has 35 places, 8 of them counted and
        // 27 left to the filler.
        Assert.Equal(15 + (5 * wave), level.totalEnemies);
    }

    /// <summary>
    /// The wave number is the index plus one, so interval 3 picks indexes 2, 5 and 8, which are
    /// waves 3, 6 and 9. Zero switches the row off, while -1 acts like 1 and brings it every time.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2, 5, 8 })]
    [InlineData(0, new int[0])]
    [InlineData(-1, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(1, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void A_counted_row_comes_only_in_waves_whose_number_is_a_multiple_of_its_interval(int interval, int[] waves)
    {
        using var game = new TestGame();
        var counted = new EnemyPrefab { prefabs = [A], max = 1, maxIncreaseRate = 0, interval = interval };
        LevelView level = LevelField.Level(game, start: false, setup: l => l.enemyPrefabs = [LevelField.Filler(), counted]);

        var seen = new List<int>();
        for (int wave = 0; wave < 10; wave++)
        {
            level.currentWaveIndex = wave;
            // Each call starts a fresh list. If rows were carried over, the counted row would be
            // seen in every wave after its first.
            level.DistributeEnemySpawn();
            if (level.distributedEnemyPrefabs.Contains(counted))
            {
                seen.Add(wave);
            }
        }

        Assert.Equal(waves, seen);
    }

    /// <summary>
    /// The wave must match exactly, so index 1 is too early and 3 too late. The level is only a
    /// lower bound: 3 and 4 pass, 2 does not.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(4, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, false)]
    [InlineData(3, 3, false)]
    public void A_once_row_comes_only_in_its_wave_and_only_from_its_level_on(int level, int wave, bool present)
    {
        using var game = new TestGame();
        // The row's level condition is checked against this saved level, so it must be set before
        // the plan is made.
        Prefs.SetInt(PrefKeys.Level, level);
        var once = new EnemyPrefab { prefabs = [A], once = true, max = 2, maxIncreaseRate = 0, spawnAtWave = 2, spawnAtLevel = 3 };
        LevelView view = LevelField.Level(game, start: false, setup: l => l.enemyPrefabs = [LevelField.Filler(), once]);
        view.currentWaveIndex = wave;

        view.DistributeEnemySpawn();

        Assert.Equal(present ? 2 : 0, view.distributedEnemyPrefabs.Count(r => r == once));
    }

    [Fact]
    public void Counted_rows_that_fill_every_place_leave_none_to_the_fillers_and_earlier_rows_win()
    {
        using var game = new TestGame();
        EnemyPrefab filler = LevelField.Filler();
        var first = new EnemyPrefab { prefabs = [A], max = 3, maxIncreaseRate = 0 };
        var second = new EnemyPrefab { prefabs = [B], max = 3, maxIncreaseRate = 0 };
        LevelView level = LevelField.Level(game, start: false, setup: l =>
        {
            // Four places for 3 + 3 requested: the first row gets its three, the second only the
            // one left, and the filler none.
            l.staringEnemyNumber = 4;
            l.enemyPrefabs = [filler, first, second];
        });

        level.DistributeEnemySpawn();

        Assert.Equal(4, level.totalEnemies);
        Assert.Equal(3, level.distributedEnemyPrefabs.Count(r => r == first));
        Assert.Equal(1, level.distributedEnemyPrefabs.Count(r => r == second));
        Assert.DoesNotContain(filler, level.distributedEnemyPrefabs);
    }

    [Fact]
    public void Places_left_over_are_filled_from_every_filler_row_and_without_one_the_wave_is_smaller()
    {
        using var game = new TestGame();
        EnemyPrefab fillerA = LevelField.Filler(A);
        EnemyPrefab fillerB = LevelField.Filler(B);
        var counted = new EnemyPrefab { prefabs = [C], max = 3, maxIncreaseRate = 0 };
        // Of 15 places the counted row takes 3 and the two fillers share the other 12, wherever
        // they stand in the table.
        LevelView level = LevelField.Level(game, start: false, setup: l => l.enemyPrefabs = [fillerA, counted, fillerB]);

        level.DistributeEnemySpawn();
        Assert.Equal(15, level.totalEnemies);
        Assert.Equal(3, level.distributedEnemyPrefabs.Count(r => r == counted));
        Assert.Contains(fillerA, level.distributedEnemyPrefabs);
        Assert.Contains(fillerB, level.distributedEnemyPrefabs);

        // With no filler the 12 open places are dropped, so the total falls to 3. It has to match
        // the list, as the wave ends by that count.
        level.enemyPrefabs = [counted];
        level.DistributeEnemySpawn();
        Assert.Equal(3, level.totalEnemies);
        Assert.All(level.distributedEnemyPrefabs, r => Assert.Same(counted, r));
    }

    [Fact]
    public void The_order_is_the_table_order_sorted_by_a_random_key_per_enemy()
    {
        using var game = new TestGame();
        var rows = new[] { A, B, C }.Select(t => new EnemyPrefab { prefabs = [t], max = 3, maxIncreaseRate = 0 }).ToArray();
        LevelView level = LevelField.Level(game, start: false, setup: l =>
        {
            // The three rows fill all nine places exactly, so no filler choice enters into the
            // expected order.
            l.staringEnemyNumber = 9;
            l.enemyPrefabs = rows;
        });
        EnemyPrefab[] tableOrder = [rows[0], rows[0], rows[0], rows[1], rows[1], rows[1], rows[2], rows[2], rows[2]];

        // Reseeded right before the call, because any draw in between would shift the keys away
        // from those computed below.
        game.World.Random.Reseed(99);
        level.DistributeEnemySpawn();

        var expected = new GameRandom(99);
        // One draw per enemy in table order, then an ascending sort by key; an extra or missing
        // draw in the level's code would break the match.
        float[] keys = tableOrder.Select(_ => expected.Value).ToArray();
        EnemyPrefab[] sorted = [.. tableOrder];
        Array.Sort(keys, sorted);
        Assert.Equal(sorted, level.distributedEnemyPrefabs);
        // Makes sure that the seed really moves something, since an order left unsorted would
        // otherwise go unnoticed.
        Assert.NotEqual(tableOrder, level.distributedEnemyPrefabs);
    }
}
