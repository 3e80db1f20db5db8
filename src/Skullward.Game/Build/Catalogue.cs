/*
 * Turns the JSON text of the weapon catalogue into a checked array of entries. LoadShipped reads
 * the text and hands it to Parse, which deserializes it, rejects an empty result and runs Check
 * before it constructs a Catalogue. Check goes through the entries in order, passing each to
 * CheckCards, and then looks for the required ids. The first fault ends the load with a
 * ContentException, so no partly checked Catalogue comes out.
 */
using System.Text.Json;
using Skullward.Game.Content;
using Skullward.Game.Content.Data;

namespace Skullward.Game.Build;

/// <summary>
/// The weapon catalogue as authored in <c>catalogue.json</c>, checked when loaded: a bad entry stops start-up
/// with a message that names it.
/// </summary>
public sealed class Catalogue
{
    public const string FileName = "catalogue.json";

    private static readonly string[] RequiredIds = ["w_0", "w_1", "w_2", "w_3", "t_0", "t_1", "p_0", "b_0"];
    // Every hero weapon reads its reach and its damage; the pace and the reload only some of them do, so those cards
    // are offered only where the weapon has them.
    private static readonly UpgradeType[] WeaponCards = [UpgradeType.Range, UpgradeType.Damage];

    /// <summary>
    /// Private, so a Catalogue comes only from Parse, after Check has passed.
    /// </summary>
    private Catalogue(WeaponInfo[] entries) => Entries = entries;

    public WeaponInfo[] Entries { get; }

    public static Catalogue LoadShipped() => Parse(ContentTables.Read(FileName));

    public static Catalogue Parse(string json)
    {
        WeaponInfo[]? entries;
        try
        {
            entries = JsonSerializer.Deserialize(json, ContentJson.Default.WeaponInfoArray);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{FileName}: {e.Message}", e);
        }

        // The JSON text "null" deserializes to null and "[]" to an empty array; both are refused
        // here.
        if (entries is null || entries.Length == 0)
        {
            throw new ContentException($"{FileName}: the catalogue is empty.");
        }

        Check(entries);
        return new Catalogue(entries);
    }

    private static void Check(WeaponInfo[] entries)
    {
        // Ids compare ordinally, so "w_0" and "W_0" count as two different entries.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Length; i++)
        {
            WeaponInfo entry = entries[i] ?? throw Fault($"entry {i} is empty");
            if (string.IsNullOrWhiteSpace(entry.id))
            {
                throw Fault($"entry {i} has no id");
            }

            if (!seen.Add(entry.id))
            {
                throw Fault($"'{entry.id}' appears twice");
            }

            CheckCards(entry);
        }

        foreach (string id in RequiredIds)
        {
            if (!seen.Contains(id))
            {
                throw Fault($"the entry '{id}' is missing");
            }
        }
    }

    private static void CheckCards(WeaponInfo entry)
    {
        // This pass must come before the search for needed cards, whose predicate reads
        // c.upgradeType and would fail on a null card.
        foreach (UpgradeInfo? card in entry.temporaryUpgrades)
        {
            if (card is null)
            {
                throw Fault($"'{entry.id}' has an empty card");
            }

            if (card.upgradeDetails.Length == 0)
            {
                throw Fault($"the {card.upgradeType} card of '{entry.id}' has no details to show");
            }

            // NaN makes every "<" comparison false, so it needs its own test; zero passes.
            if (card.realValue < 0f || card.maxValue < 0f || float.IsNaN(card.realValue) || float.IsNaN(card.maxValue))
            {
                throw Fault($"the {card.upgradeType} card of '{entry.id}' has a negative or undefined value");
            }
        }

        // Towers bring more towers, the hero and the base heal, hero weapons improve their stats.
        UpgradeType[] needed = entry switch
        {
            { type: WeaponType.Tower } => [UpgradeType.New],
            { id: "p_0" or "b_0" } => [UpgradeType.Hp],
            _ when entry.id.StartsWith("w_", StringComparison.Ordinal) => WeaponCards,
            _ => [],
        };
        // A "w_2" entry with a Range card but no Damage card stops here with "'w_2' has no Damage
        // card". Extra card types are allowed.
        foreach (UpgradeType type in needed)
        {
            if (Array.FindIndex(entry.temporaryUpgrades, c => c.upgradeType == type) < 0)
            {
                throw Fault($"'{entry.id}' has no {type} card");
            }
        }

        if (entry.type == WeaponType.Tower && string.IsNullOrWhiteSpace(entry.prefab))
        {
            throw Fault($"the tower '{entry.id}' names no template to place");
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, which lets callers write "?? throw Fault(...)"
    /// inside an expression.
    /// </summary>
    private static ContentException Fault(string what) => new($"{FileName}: {what}.");
}
