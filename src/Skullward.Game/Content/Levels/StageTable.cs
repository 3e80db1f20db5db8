using System.Globalization;
using System.Text.Json;
using Skullward.Game.Content.Data;

namespace Skullward.Game.Content.Levels;

/// <summary>One row of an arena's enemy table, naming its enemy kinds by id.</summary>
public sealed class StageEnemyRow
{
    /// <summary>Enemy kinds, by the ids <see cref="EnemyRoster"/> knows; each spawn picks one.</summary>
    public string[] kinds = [];

    /// <summary>−1 for the filler row that takes every place the counted rows leave over.</summary>
    public int max = -1;
    public int maxIncreaseRate = 2;
    public int spawnAtWave;
    public int spawnAtLevel;
    public int interval = -1;
    public bool once;
}

/// <summary>One arena of the stage map: what unlocks it, what it pays, how its first level starts and what it sends.</summary>
public sealed class StageEntry
{
    /// <summary>Stage id, the name of the arena's level scene.</summary>
    public string id = "";

    /// <summary>The arena's name on its card.</summary>
    public string name = "";

    /// <summary>The look the arena's battles are fought in.</summary>
    public int environment;
    public int minWinToUnlock;
    public int targetWaveForReward = 10;
    public int startingWave = 5;

    /// <summary>Coins paid per won level.</summary>
    public int coins;

    /// <summary>Gems paid per won level.</summary>
    public int gems;

    /// <summary>Enemies of the first wave; each later wave brings <see cref="enemyIncreaseRate"/> more.</summary>
    public int startingEnemies = 10;
    public int enemyIncreaseRate = 4;
    public float spawnInterval = 2.5f;
    public int[] spawnAtATime = [1];

    /// <summary>Wave index (0-based) in which the boss joins; −1 for an arena without one.</summary>
    public int bossWave = -1;
    public StageEnemyRow[] enemies = [];

    public override string ToString() => id;
}

/// <summary>
/// The arenas as authored in <c>stages.json</c>, in stage-map order, checked when loaded: a bad entry stops
/// start-up with a message that names the entry and the field.
/// </summary>
public sealed class StageTable
{
    public const string FileName = "stages.json";

    /// <summary>The first arena, unlocked from the start.</summary>
    public const string FirstStageId = "stage_0";

    private StageTable(StageEntry[] entries) => Entries = entries;

    /// <summary>The arenas in stage-map order.</summary>
    public IReadOnlyList<StageEntry> Entries { get; }

    /// <summary>The arena <paramref name="id"/>; every level scene is checked to have one.</summary>
    public StageEntry this[string id]
    {
        get
        {
            foreach (StageEntry entry in Entries)
            {
                if (entry.id == id)
                {
                    return entry;
                }
            }

            throw new ContentException($"{FileName}: there is no entry '{id}'.");
        }
    }

    public static StageTable LoadShipped() => Parse(ContentTables.Read(FileName), LevelScenes.Names, Environments.ArenaEnvironments.All.Length);

    /// <summary>Reads and checks a table whose ids must be exactly <paramref name="levelScenes"/>, with <paramref name="environments"/> looks to choose from.</summary>
    public static StageTable Parse(string json, IReadOnlyCollection<string> levelScenes, int environments)
    {
        ArgumentNullException.ThrowIfNull(levelScenes);
        StageEntry?[]? entries;
        try
        {
            entries = JsonSerializer.Deserialize(json, ContentJson.Default.StageEntryArray);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{FileName}: {e.Message}", e);
        }

        if (entries is null || entries.Length == 0)
        {
            throw new ContentException($"{FileName}: the table is empty.");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        StageEntry? previous = null;
        var checkedEntries = new StageEntry[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            StageEntry entry = entries[i] ?? throw new ContentException($"{FileName}: entry {i} is empty.");
            if (string.IsNullOrWhiteSpace(entry.id))
            {
                throw new ContentException($"{FileName}: entry {i} has no id.");
            }

            if (!seen.Add(entry.id))
            {
                throw new ContentException($"{FileName}: '{entry.id}' appears twice.");
            }

            if (!levelScenes.Contains(entry.id))
            {
                throw Field(entry, "id", "names no level scene of the game");
            }

            Check(entry, i, previous, environments);
            checkedEntries[i] = entry;
            previous = entry;
        }

        foreach (string scene in levelScenes)
        {
            if (!seen.Contains(scene))
            {
                throw new ContentException($"{FileName}: the level scene '{scene}' has no entry.");
            }
        }

        return new StageTable(checkedEntries);
    }

    private static void Check(StageEntry entry, int index, StageEntry? previous, int environments)
    {
        if (index == 0 && entry.id != FirstStageId)
        {
            throw Field(entry, "id", $"the first arena must be '{FirstStageId}', which is always unlocked");
        }

        if (string.IsNullOrWhiteSpace(entry.name))
        {
            throw Field(entry, "name", "is empty");
        }

        if (entry.environment < 0 || entry.environment >= environments)
        {
            throw Field(entry, "environment", $"must be 0 to {environments - 1} (it is {Number(entry.environment)})");
        }

        if (index == 0 && entry.minWinToUnlock != 0)
        {
            throw Field(entry, "minWinToUnlock", $"must be 0 for the first arena (it is {Number(entry.minWinToUnlock)})");
        }

        // Arenas unlock one after another, so a later one never asks for fewer won waves.
        if (previous is not null && entry.minWinToUnlock < previous.minWinToUnlock)
        {
            throw Field(entry, "minWinToUnlock", $"is below the {Number(previous.minWinToUnlock)} of '{previous.id}' before it");
        }

        AtLeast(entry, "minWinToUnlock", entry.minWinToUnlock, 0);
        AtLeast(entry, "targetWaveForReward", entry.targetWaveForReward, 1);
        AtLeast(entry, "startingWave", entry.startingWave, 1);
        AtLeast(entry, "coins", entry.coins, 0);
        AtLeast(entry, "gems", entry.gems, 0);
        AtLeast(entry, "startingEnemies", entry.startingEnemies, 1);
        AtLeast(entry, "enemyIncreaseRate", entry.enemyIncreaseRate, 0);
        AtLeast(entry, "bossWave", entry.bossWave, -1);
        if (!float.IsFinite(entry.spawnInterval) || entry.spawnInterval <= 0f)
        {
            throw Field(entry, "spawnInterval", $"must be above 0 seconds (it is {entry.spawnInterval.ToString(CultureInfo.InvariantCulture)})");
        }

        if (entry.spawnAtATime is not { Length: > 0 } groups || Array.Exists(groups, g => g < 1))
        {
            throw Field(entry, "spawnAtATime", "must list at least one group size, each 1 or more");
        }

        CheckEnemies(entry);
    }

    private static void CheckEnemies(StageEntry entry)
    {
        if (entry.enemies is not { Length: > 0 } rows)
        {
            throw Field(entry, "enemies", "is empty");
        }

        bool filler = false;
        for (int r = 0; r < rows.Length; r++)
        {
            StageEnemyRow row = rows[r] ?? throw Field(entry, $"enemies[{r}]", "is empty");
            string at = $"enemies[{r}]";
            if (row.kinds is not { Length: > 0 })
            {
                throw Field(entry, at + ".kinds", "names no enemy kind");
            }

            foreach (string kind in row.kinds)
            {
                if (EnemyRoster.Find(kind) is null)
                {
                    throw Field(entry, at + ".kinds", $"names '{kind}', which is no enemy kind (known: {string.Join(", ", EnemyRoster.Ids)})");
                }
            }

            AtLeast(entry, at + ".max", row.max, -1);
            AtLeast(entry, at + ".spawnAtWave", row.spawnAtWave, 0);
            AtLeast(entry, at + ".spawnAtLevel", row.spawnAtLevel, 0);
            AtLeast(entry, at + ".interval", row.interval, -1);
            filler |= row.max == -1;
        }

        // Without a filler row the waves would come up short of their enemy count.
        if (!filler)
        {
            throw Field(entry, "enemies", "has no filler row (max -1) to fill each wave");
        }
    }

    private static void AtLeast(StageEntry entry, string field, int value, int least)
    {
        if (value < least)
        {
            throw Field(entry, field, $"must be {Number(least)} or more (it is {Number(value)})");
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static ContentException Field(StageEntry entry, string field, string what) =>
        new($"{FileName}: entry '{entry.id}', field '{field}' {what}.");
}
