using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;
using Skullward.Game.Build;
using Skullward.Game.Content;
using Skullward.Game.Content.Data;

namespace Skullward.Game.Meta;

/// <summary>
/// The chest kinds and the items that won levels bring, as authored in <c>chests.json</c>, checked when loaded:
/// a bad entry stops start-up with a message that names the entry and the field.
/// </summary>
public sealed class ChestTable
{
    public const string FileName = "chests.json";

    /// <summary>The chest ids in ascending value; the code names them, so the table must have each once, in this order.</summary>
    public static readonly string[] ChestIds = ["chest_0", "chest_1", "chest_2"];

    private ChestTable(ChestKind[] kinds, ChestLevelBasedReward[] levelBasedRewards)
    {
        Kinds = kinds;
        LevelBasedRewards = levelBasedRewards;
    }

    public ChestKind[] Kinds { get; }

    public ChestLevelBasedReward[] LevelBasedRewards { get; }

    public static ChestTable LoadShipped(Catalogue catalogue) => Parse(ContentTables.Read(FileName), catalogue);

    /// <summary>Reads and checks the table; level-based items must name entries of <paramref name="catalogue"/>.</summary>
    public static ChestTable Parse(string json, Catalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ChestTableDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(json, ContentJson.Default.ChestTableDocument);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{FileName}: {e.Message}", e);
        }

        if (document is null)
        {
            throw Fault("the table is empty");
        }

        ChestKind[] kinds = CheckKinds(document.chests);
        ChestLevelBasedReward[] rewards = CheckRewards(document.levelBasedRewards, catalogue);
        return new ChestTable(kinds, rewards);
    }

    private static ChestKind[] CheckKinds(ChestKind?[] kinds)
    {
        if (kinds.Length != ChestIds.Length)
        {
            throw Fault($"'chests' has {kinds.Length} entries; it needs {string.Join(", ", ChestIds)}, in that order");
        }

        for (int i = 0; i < kinds.Length; i++)
        {
            ChestKind kind = kinds[i] ?? throw Fault($"chest {i} is empty");
            if (kind.id != ChestIds[i])
            {
                throw Fault($"chest {i} has the id '{kind.id}'; field 'id' must be '{ChestIds[i]}' there");
            }

            Require(kind, "title", !string.IsNullOrWhiteSpace(kind.title), "must name the chest");
            Require(kind, "price", kind.price >= 0, "must not be negative");
            CheckRange(kind, "cards", kind.cards, lowest: 1);
            CheckRange(kind, "coins", kind.coins, lowest: 0);
            kind.BodyColour = Colour(kind, "body", kind.body);
            kind.TrimColour = Colour(kind, "trim", kind.trim);
            kind.GlowColour = Colour(kind, "glow", kind.glow);
        }

        return [.. kinds.Select(k => k!)];
    }

    private static ChestLevelBasedReward[] CheckRewards(ChestLevelBasedReward?[] rewards, Catalogue catalogue)
    {
        var levels = new HashSet<int>();
        for (int i = 0; i < rewards.Length; i++)
        {
            ChestLevelBasedReward reward = rewards[i] ?? throw Fault($"level-based reward {i} is empty");
            string name = $"level-based reward {i}";
            if (reward.requiredLevel < 1)
            {
                throw Fault($"{name}: field 'requiredLevel' is {reward.requiredLevel}; a won level raises the index to 1 at least");
            }

            if (!levels.Add(reward.requiredLevel))
            {
                throw Fault($"{name}: field 'requiredLevel' {reward.requiredLevel} is taken by an earlier reward");
            }

            if (Array.Find(catalogue.Entries, e => e.id == reward.id) is not { } entry)
            {
                throw Fault($"{name}: field 'id' names '{reward.id}', which is not in the catalogue");
            }

            if (entry.type != WeaponType.Tower && !entry.id.StartsWith("w_", StringComparison.Ordinal))
            {
                throw Fault($"{name}: field 'id' names '{reward.id}', which has no equipment card");
            }
        }

        return [.. rewards.Select(r => r!)];
    }

    private static void CheckRange(ChestKind kind, string field, int[]? range, int lowest)
    {
        if (range is not [int low, int high] || low < lowest || high <= low)
        {
            string shown = range is null ? "missing" : "[" + string.Join(", ", range) + "]";
            throw Fault($"'{kind.id}': field '{field}' is {shown}; it needs [lowest, above highest] with lowest at least {lowest}");
        }
    }

    private static Color Colour(ChestKind kind, string field, string? text)
    {
        if (text is { Length: 7 } && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
        {
            return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        }

        throw Fault($"'{kind.id}': field '{field}' is '{text}', not a colour like #A05A2C");
    }

    private static void Require(ChestKind kind, string field, bool holds, string rule)
    {
        if (!holds)
        {
            throw Fault($"'{kind.id}': field '{field}' {rule}");
        }
    }

    private static ContentException Fault(string what) => new($"{FileName}: {what}.");
}

/// <summary>The chest table as it is written: the chest kinds and the level-based items.</summary>
internal sealed class ChestTableDocument
{
    public ChestKind?[] chests = [];
    public ChestLevelBasedReward?[] levelBasedRewards = [];
}

/// <summary>One chest kind as authored: its name, the price shown on its slot, what it holds and its colours.</summary>
public sealed class ChestKind
{
    public string id = "";
    public string title = "";
    public int price;

    /// <summary>Cards of an opening, the coin card included: lowest and above highest.</summary>
    public int[]? cards;

    /// <summary>Coins of an opening: lowest and above highest.</summary>
    public int[]? coins;

    /// <summary>Never more cards than unlocked items, so each item card finds an item to draw.</summary>
    public bool capToUnlocked;
    public string? body;
    public string? trim;
    public string? glow;

    [JsonIgnore]
    public Color BodyColour { get; internal set; }

    [JsonIgnore]
    public Color TrimColour { get; internal set; }

    [JsonIgnore]
    public Color GlowColour { get; internal set; }

    /// <summary>The kind's pictures, painted once for the life of the table.</summary>
    [JsonIgnore]
    public Sprite? ClosedPicture { get; set; }

    [JsonIgnore]
    public Sprite? OpenPicture { get; set; }
}
