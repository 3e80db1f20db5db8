/*
 * Checks the chest table on both of its ways in: the shipped one read through LoadShipped, and
 * hand-written JSON passed to Parse. The valid chest entries below are spoiled one at a time by
 * text replacement and joined into a whole document by Table. Each result goes to Parse with the
 * catalogue, and the test looks for a ContentException whose message leads to the bad entry.
 */
using Skullward.Game.Build;
using Skullward.Game.Content;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Meta;

public sealed class ChestTableTests
{
    /// <summary>
    /// The broken rows edit these entries by exact substring, so spacing and field order matter
    /// here. If a Replace finds nothing, the table stays valid, Parse does not throw and the row
    /// fails.
    /// </summary>
    private const string Wooden = """{"id":"chest_0","title":"W","price":1,"cards":[2,3],"coins":[20,49],"body":"#112233","trim":"#445566","glow":"#778899"}""";
    private const string Iron = """{"id":"chest_1","title":"I","price":2,"cards":[3,4],"coins":[50,79],"capToUnlocked":true,"body":"#112233","trim":"#445566","glow":"#778899"}""";
    private const string Royal = """{"id":"chest_2","title":"R","price":3,"cards":[4,5],"coins":[50,99],"capToUnlocked":true,"body":"#112233","trim":"#445566","glow":"#778899"}""";

    private static readonly Catalogue Catalogue = Catalogue.LoadShipped();

    [Fact]
    public void The_shipped_table_has_the_three_chests_in_order_and_its_new_items_have_equipment_cards()
    {
        ChestTable table = ChestTable.LoadShipped(Catalogue);

        Assert.Equal(ChestTable.ChestIds, table.Kinds.Select(k => k.id));
        Assert.Equal([2, 3], table.Kinds[0].cards!);
        Assert.Equal([50, 99], table.Kinds[2].coins!);
        // New items are limited to weapon and tower ids, the two kinds that have an equipment
        // card. The p_0 row below shows another kind being refused.
        Assert.All(table.LevelBasedRewards, r => Assert.Matches("^(w|t)_", r.id));
        Assert.DoesNotContain(table.LevelBasedRewards, r => r.requiredLevel == 1);
    }

    public static TheoryData<string, string> BrokenTables => new()
    {
        { Table(Wooden, Iron), "'chests' has 2 entries" },
        { Table(Iron, Wooden, Royal), "chest 0 has the id 'chest_1'; field 'id'" },
        { Table(Wooden.Replace("\"W\"", "\"\""), Iron, Royal), "'chest_0': field 'title'" },
        { Table(Wooden, Iron.Replace("\"price\":2", "\"price\":-2"), Royal), "'chest_1': field 'price'" },
        { Table(Wooden, Iron, Royal.Replace("[4,5]", "[5,5]")), "'chest_2': field 'cards' is [5, 5]" },
        { Table(Wooden.Replace("[2,3]", "[0,3]"), Iron, Royal), "'chest_0': field 'cards'" },
        { Table(Wooden.Replace("\"coins\":[20,49],", ""), Iron, Royal), "'chest_0': field 'coins' is missing" },
        { Table(Wooden, Iron.Replace("\"#445566\"", "\"teal\""), Royal), "'chest_1': field 'trim' is 'teal'" },
        { Table(Wooden, Iron, Royal, """{"requiredLevel":2,"id":"w_9"}"""), "level-based reward 0: field 'id' names 'w_9'" },
        { Table(Wooden, Iron, Royal, """{"requiredLevel":2,"id":"p_0"}"""), "'p_0', which has no equipment card" },
        { Table(Wooden, Iron, Royal, """{"requiredLevel":0,"id":"w_2"}"""), "level-based reward 0: field 'requiredLevel' is 0" },
        { Table(Wooden, Iron, Royal, """{"requiredLevel":3,"id":"w_2"},{"requiredLevel":3,"id":"t_1"}"""), "level-based reward 1: field 'requiredLevel' 3" },
        { Table(Wooden.Replace("\"price\"", "\"cost\""), Iron, Royal), "cost" },
        { "{\"chests\":[", "chests.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_bad_entry_stops_loading_with_a_message_that_names_the_entry_and_the_field(string json, string expected)
    {
        // The catalogue takes part in parsing because reward ids are looked up in it: w_9 is
        // refused as an unknown name, p_0 as an entry without a card.
        var error = Assert.Throws<ContentException>(() => ChestTable.Parse(json, Catalogue));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("chests.json", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Leaving out c gives a table of two chests, which the count row needs. The rewards text goes
    /// in as it is, so several rewards must bring their own commas.
    /// </summary>
    private static string Table(string a, string b, string? c = null, string rewards = "") =>
        "{\"chests\":[" + a + "," + b + (c is null ? "" : "," + c) + "],\"levelBasedRewards\":[" + rewards + "]}";
}
