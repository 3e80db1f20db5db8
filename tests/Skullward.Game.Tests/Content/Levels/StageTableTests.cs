/*
 * Exercises the arena table at three depths: the table as shipped, small JSON tables broken one
 * rule at a time, and real battles started from its entries. The parsing tests build a two-arena
 * table with TwoArenas, spoil it, and look for the entry and field in the ContentException that
 * StageTable.Parse throws. The battle tests run a headless TestGame and compare the loaded
 * LevelView with the entry it came from. The last test needs no game: it measures the scenes'
 * layouts for room around the hero and the mounts.
 */
using System.Text.Json.Nodes;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Content;
using Skullward.Game.Content.Levels;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Content.Levels;

/// <summary>The arenas' table as shipped and as a broken edit leaves it, and the levels built from it.</summary>
public sealed class StageTableTests
{
    /// <summary>
    /// The scene names handed to Parse, matching the ids TwoArenas makes. An entry whose id is not
    /// here is refused, and so is a name here that has no entry, so the two must change together.
    /// </summary>
    private static readonly string[] Scenes = ["stage_0", "stage_1"];

    [Fact]
    public void The_shipped_table_has_five_arenas_that_unlock_one_after_another_each_with_its_own_look()
    {
        StageTable table = StageTable.LoadShipped();

        Assert.Equal(["stage_0", "stage_1", "stage_2", "stage_3", "stage_4"], table.Entries.Select(e => e.id));
        Assert.Equal([0, 1, 2, 3, 4], table.Entries.Select(e => e.environment));
        Assert.Equal(0, table.Entries[0].minWinToUnlock);
        // Pairs each entry with its successor, four pairs for five arenas. The comparison is
        // strict, so two arenas unlocking at the same number of wins fail.
        Assert.True(table.Entries.Zip(table.Entries.Skip(1)).All(p => p.First.minWinToUnlock < p.Second.minWinToUnlock));
        Assert.Equal(5, table.Entries.Select(e => e.name).Distinct().Count());
    }

    /// <summary>
    /// Each row is a field, its new value as JSON source, and a fragment of the expected message.
    /// Because the value is parsed as JSON, text carries its own quotes: "\"stage_9\"" is a string,
    /// while "9" is a number.
    /// </summary>
    public static TheoryData<string, string, string> BrokenEntries => new()
    {
        { "targetWaveForReward", "0", "entry 'stage_1', field 'targetWaveForReward' must be 1 or more (it is 0)" },
        { "startingWave", "0", "entry 'stage_1', field 'startingWave' must be 1 or more" },
        { "minWinToUnlock", "-1", "entry 'stage_1', field 'minWinToUnlock' is below" },
        { "coins", "-5", "entry 'stage_1', field 'coins' must be 0 or more" },
        { "environment", "9", "entry 'stage_1', field 'environment' must be 0 to 4 (it is 9)" },
        { "name", "\"\"", "entry 'stage_1', field 'name' is empty" },
        { "spawnInterval", "0", "entry 'stage_1', field 'spawnInterval' must be above 0" },
        { "spawnAtATime", "[]", "entry 'stage_1', field 'spawnAtATime'" },
        { "enemies", "[{\"kinds\":[\"dragon\"]}]", "entry 'stage_1', field 'enemies[0].kinds' names 'dragon', which is no enemy kind" },
        { "enemies", "[{\"kinds\":[\"skeleton\"],\"max\":3}]", "entry 'stage_1', field 'enemies' has no filler row" },
        { "id", "\"stage_9\"", "entry 'stage_9', field 'id' names no level scene" },
        { "id", "\"stage_0\"", "'stage_0' appears twice" },
        { "waves", "3", "stages.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_bad_entry_stops_start_up_with_a_message_naming_the_entry_and_the_field(string field, string value, string expected)
    {
        // The spoiled entry is the second one, stage_1, which keeps the special rules for the
        // first arena out of these cases.
        JsonArray table = TwoArenas();
        // Replaces the field, or adds it when Arena does not write it, as with "waves". Setting
        // "id" to "stage_0" is what makes the duplicate case, since entry 0 already has that id.
        table[1]![field] = JsonNode.Parse(value);

        var error = Assert.Throws<ContentException>(() => StageTable.Parse(table.ToJsonString(), Scenes, environments: 5));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("stages.json: ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three ways to fail before any field is looked at: a valid but empty list, text that is not
    /// JSON, and a list whose only element is null.
    /// </summary>
    [Theory]
    [InlineData("[]", "the table is empty")]
    [InlineData("{not json", "stages.json")]
    [InlineData("[null]", "entry 0 is empty")]
    public void A_table_that_is_not_a_list_of_arenas_stops_start_up(string json, string expected)
    {
        var error = Assert.Throws<ContentException>(() => StageTable.Parse(json, Scenes, environments: 5));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_arena_is_the_one_always_unlocked_and_asks_for_nothing()
    {
        // The order stays as it was here; just the first arena's threshold changes, from 0 to 4.
        JsonArray swapped = TwoArenas();
        swapped[0]!["minWinToUnlock"] = 4;
        Assert.Contains("field 'minWinToUnlock' must be 0 for the first arena", Fails(swapped), StringComparison.Ordinal);

        // A JsonNode can have one parent only, so nodes already inside an array must be cloned
        // before they go into another; adding them directly would throw.
        JsonArray reordered = [TwoArenas()[1]!.DeepClone(), TwoArenas()[0]!.DeepClone()];
        Assert.Contains("entry 'stage_1', field 'id' the first arena must be 'stage_0'", Fails(reordered), StringComparison.Ordinal);

        // Scenes still lists stage_1, so leaving its entry out must be reported as a scene without
        // an arena.
        JsonArray missing = [TwoArenas()[0]!.DeepClone()];
        Assert.Contains("the level scene 'stage_1' has no entry", Fails(missing), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_arena_plays_its_own_level_from_the_map_with_its_look_enemy_table_and_boss()
    {
        using var game = new TestGame();
        StageTable table = game.World.RequireService<StageTable>();
        for (int i = 0; i < table.Entries.Count; i++)
        {
            StageEntry arena = table.Entries[i];
            // Looked up again on each pass, because the replay at the end of the loop reloads the
            // home scene and with it the stage views.
            StageItemView stage = StageView.Instance!.stageItemViews[i];
            Assert.Equal(arena.id, stage.id);
            Assert.Equal(arena.minWinToUnlock, stage.minWinToUnlock);
            Assert.Equal(arena.targetWaveForReward, stage.targetWaveForReward);
            Assert.Equal([arena.coins, arena.gems], stage.stageRewardInfos.Select(r => r.rewardAmount));

            stage.Battle();
            game.Step(2);
            LevelView level = game.Levels.currentLevelView!;
            Assert.Equal(arena.id, level.Owner.Scene?.Name);
            // No stage has been won in this game, so the wave total must be the bare starting
            // value, without the waves that later stage levels add.
            Assert.Equal(arena.startingWave, stage.GetCurrentTotalWave());
            Assert.Equal(arena.startingEnemies, level.totalEnemies);
            Assert.Equal(arena.spawnAtATime, level.spawnAtATime);
            // Compares the shape only: the same number of rows, and as many prefabs in each row as
            // the table names kinds.
            Assert.Equal(arena.enemies.Select(r => r.kinds.Length), level.enemyPrefabs.Select(r => r.prefabs.Length));
            // A level without a boss has no bossEnemyView, which corresponds to -1 in the table.
            Assert.Equal(arena.bossWave, level.bossEnemyView?.targetWave ?? -1);
            Assert.NotNull(level.baseView);
            Assert.Equal($"Environment{arena.environment}", game.Hub.environmentController.current!.Owner.Name);

            // Ends the battle and returns to the map, with time for the fade and the reload, so
            // that the next arena starts from a fresh home scene.
            game.Game.DoGameOver(false);
            game.Game.DoReplay();
            game.StepSeconds(0.4f);
            game.Step(2);
        }
    }

    [Fact]
    public void Every_wave_of_the_first_arenas_levels_is_filled_and_outgrows_the_last_and_its_boss_comes_in_the_first_level()
    {
        using var game = new TestGame();
        StageEntry arena = game.World.RequireService<StageTable>()[StageTable.FirstStageId];
        // Waves count from 0, so with 5 starting waves the boss must come in wave 0 to 4 to be met
        // in the first level.
        Assert.InRange(arena.bossWave, 0, arena.startingWave - 1);

        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(2);
        LevelView level = game.Levels.currentLevelView!;
        for (int stageLevel = 0; stageLevel <= 6; stageLevel++)
        {
            Settings.Level.Value = stageLevel;
            // Starts over for each stage level: the first wave needs at least one enemy, and
            // growth is compared only within a level.
            int last = 0;
            // Each stage level adds two waves. With 5 starting waves, level 0 has waves 0 to 4 and
            // level 6 has 17 waves, 0 to 16.
            for (int wave = 0; wave < arena.startingWave + (2 * stageLevel); wave++)
            {
                level.currentWaveIndex = wave;
                level.DistributeEnemySpawn();
                Assert.True(level.totalEnemies > last, $"level {stageLevel}, wave {wave}: {level.totalEnemies} enemies after {last}");
                // The distribution must hold one row per enemy, and the next check wants a prefab
                // in each row, so that no spawn comes up empty.
                Assert.Equal(level.totalEnemies, level.distributedEnemyPrefabs.Count);
                Assert.All(level.distributedEnemyPrefabs, row => Assert.NotEmpty(row.prefabs));
                last = level.totalEnemies;
            }
        }
    }

    public static TheoryData<string, LevelLayout> Layouts => new()
    {
        { Stage0Scene.Name, Stage0Scene.Layout },
        { Stage1Scene.Name, Stage1Scene.Layout },
        { Stage2Scene.Name, Stage2Scene.Layout },
        { Stage3Scene.Name, Stage3Scene.Layout },
        { Stage4Scene.Name, Stage4Scene.Layout },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_arena_leaves_the_heros_start_and_its_mounts_clear_of_its_obstacles(string arena, LevelLayout layout)
    {
        foreach (FieldObstacle o in layout.Obstacles)
        {
            // Treats the obstacle as a circle as wide as its longer horizontal side. A scale of 2
            // by 3 gives a reach of 1.5, so its centre must lie more than 2.7 from the hero and
            // more than 2.3 from each mount.
            float reach = MathF.Max(o.Scale.X, o.Scale.Z) / 2f;
            Assert.True(Flat(o.At - LevelBuilder.HeroPosition) > reach + 1.2f, $"{arena}: '{o.Name}' stands on the hero's start.");
            Assert.All(layout.Mounts, m => Assert.True(Flat(o.At - m) > reach + 0.8f, $"{arena}: '{o.Name}' stands on a mount at {m}."));
        }
    }

    /// <summary>
    /// Length on the ground plane; height is ignored, so a raised obstacle counts as if it stood on
    /// the field.
    /// </summary>
    private static float Flat(System.Numerics.Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private static string Fails(JsonArray table) =>
        Assert.Throws<ContentException>(() => StageTable.Parse(table.ToJsonString(), Scenes, environments: 5)).Message;

    /// <summary>
    /// Builds new nodes on every call, so a test can edit its table without touching another's. The
    /// thresholds 0 and 20 keep the rules that the first is 0 and later ones are higher.
    /// </summary>
    private static JsonArray TwoArenas() =>
    [
        Arena("stage_0", 0),
        Arena("stage_1", 20),
    ];

    /// <summary>
    /// Values chosen to pass the checks, so that a test's own edit is what Parse complains about.
    /// The single enemy row with max -1 is the filler row; with max 3 instead, the table is refused
    /// for having none.
    /// </summary>
    private static JsonObject Arena(string id, int toUnlock) => new()
    {
        ["id"] = id,
        ["name"] = "Field " + id,
        ["environment"] = 1,
        ["minWinToUnlock"] = toUnlock,
        ["targetWaveForReward"] = 12,
        ["startingWave"] = 5,
        ["coins"] = 40,
        ["gems"] = 2,
        ["spawnAtATime"] = new JsonArray(1, 2),
        ["enemies"] = new JsonArray(new JsonObject { ["kinds"] = new JsonArray("skeleton"), ["max"] = -1 }),
    };
}
