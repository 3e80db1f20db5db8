/*
 * Turns the JSON text of the enemy tuning into a lookup by id, and lets no table through that
 * fails a check. LoadShipped reads the text and Parse does the rest: it deserialises, takes the
 * entries in order for id, duplicates and field ranges, and last confirms that the ids in
 * EnemyKinds are present. The constructor is private, so an instance exists only after those
 * steps, and the first fault Parse finds ends the load with a ContentException.
 */
using System.Globalization;
using System.Text.Json;
using Skullward.Game.Content.Data;

namespace Skullward.Game.Content.Enemies;

/// <summary>
/// The enemies' tuning as authored in <c>enemies.json</c>, checked when loaded: a bad entry stops start-up with a
/// message that names the entry and the field.
/// </summary>
public sealed class EnemyTable
{
    public const string FileName = "enemies.json";

    private readonly Dictionary<string, EnemyTuning> byId;

    private EnemyTable(Dictionary<string, EnemyTuning> byId) => this.byId = byId;

    public IReadOnlyCollection<EnemyTuning> Entries => byId.Values;

    /// <summary>The tuning of the kind <paramref name="id"/>; every kind the game builds is checked to be there.</summary>
    public EnemyTuning this[string id] => byId.TryGetValue(id, out EnemyTuning? tuning)
        ? tuning
        : throw new ContentException($"{FileName}: there is no entry '{id}'.");

    public static EnemyTable LoadShipped() => Parse(ContentTables.Read(FileName));

    public static EnemyTable Parse(string json)
    {
        EnemyTuning?[]? entries;
        try
        {
            entries = JsonSerializer.Deserialize(json, ContentJson.Default.EnemyTuningArray);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{FileName}: {e.Message}", e);
        }

        // JSON null gives a null array and [] an empty one; both count as an empty table.
        if (entries is null || entries.Length == 0)
        {
            throw new ContentException($"{FileName}: the table is empty.");
        }

        // Ordinal keys make ids case-sensitive: 'Mage' would not stand in for 'mage'.
        var byId = new Dictionary<string, EnemyTuning>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Length; i++)
        {
            EnemyTuning entry = entries[i] ?? throw Fault($"entry {i} is empty");
            if (string.IsNullOrWhiteSpace(entry.id))
            {
                throw Fault($"entry {i} has no id");
            }

            if (!byId.TryAdd(entry.id, entry))
            {
                throw Fault($"'{entry.id}' appears twice");
            }

            Check(entry);
        }

        // The check runs one way: a kind without an entry is a fault, while an entry whose id
        // matches no kind is kept.
        foreach (string id in EnemyKinds.Ids)
        {
            if (!byId.ContainsKey(id))
            {
                throw Fault($"the entry '{id}' is missing");
            }
        }

        return new EnemyTable(byId);
    }

    private static void Check(EnemyTuning entry)
    {
        if (entry.hp <= 0)
        {
            throw Field(entry, "hp", entry.hp.ToString(CultureInfo.InvariantCulture), "must be above 0");
        }

        Positive(entry, "speed", entry.speed);
        Positive(entry, "size", entry.size);
        Positive(entry, "reach", entry.reach);
        Positive(entry, "interval", entry.interval);
        if (entry.damage is not { Length: 1 or 2 } damage)
        {
            throw Field(entry, "damage", $"{entry.damage?.Length ?? 0} values", "must hold one value or a low and a high bound");
        }

        // damage[^1] is the last value, so a single bound is compared with itself: [5] passes, [3,
        // 6] passes, [6, 3] fails.
        if (damage[0] < 0 || damage[^1] < damage[0])
        {
            throw Field(entry, "damage", $"[{string.Join(", ", damage)}]", "must not be negative, and the high bound not below the low one");
        }

        if (EnemyKinds.Throwers.Contains(entry.id))
        {
            Positive(entry, "throwSpeed", entry.throwSpeed);
            Positive(entry, "throwUp", entry.throwUp);
        }
    }

    private static void Positive(EnemyTuning entry, string field, float value)
    {
        // The negated test makes NaN fail too, since NaN > 0 is false; positive infinity gets past
        // that half and is caught by IsFinite.
        if (!(value > 0f) || !float.IsFinite(value))
        {
            throw Field(entry, field, value.ToString(CultureInfo.InvariantCulture), "must be a number above 0");
        }
    }

    /// <summary>
    /// For a mage with speed 0 the whole message reads: enemies.json: 'mage' has speed 0; it must
    /// be a number above 0.
    /// </summary>
    private static ContentException Field(EnemyTuning entry, string field, string value, string rule) =>
        Fault($"'{entry.id}' has {field} {value}; it {rule}");

    private static ContentException Fault(string what) => new($"{FileName}: {what}.");
}
