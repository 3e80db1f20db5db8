/*
 * Checks that the shipped enemy table covers exactly the known kinds, and that Parse rejects
 * broken JSON with a ContentException. Each broken table is paired with a fragment its message
 * must contain, so an author can find the bad entry and field.
 */
using Skullward.Game.Content;
using Skullward.Game.Content.Enemies;

namespace Skullward.Game.Tests.Content.Enemies;

public sealed class EnemyTableTests
{
    /// <summary>
    /// Holds the valid fields apart from id and hp, so a row can break one thing and leave the rest
    /// correct.
    /// </summary>
    private const string Good = "\"speed\":1,\"size\":1,\"reach\":3,\"interval\":1,\"damage\":[1,2]";

    [Fact]
    public void The_shipped_table_tunes_every_kind_of_enemy_and_nothing_else()
    {
        EnemyTable table = EnemyTable.LoadShipped();

        // Both sides are sorted, so file order is free while a missing, extra or repeated id still
        // fails.
        Assert.Equal(EnemyKinds.Ids.Order(), table.Entries.Select(e => e.id).Order());
    }

    /// <summary>
    /// Most rows lack other kinds too, so faults within an entry must be reported before the check
    /// for missing ones. The archer row shows that an omitted throwSpeed is read as 0 and refused.
    /// </summary>
    public static TheoryData<string, string> BrokenTables => new()
    {
        { "[]", "the table is empty" },
        { "{not json", "enemies.json: " },
        { "[null]", "entry 0 is empty" },
        { "[{\"id\":\" \"," + Good + ",\"hp\":5}]", "entry 0 has no id" },
        { "[{\"id\":\"clubber\",\"hp\":5," + Good + "},{\"id\":\"clubber\",\"hp\":5," + Good + "}]", "'clubber' appears twice" },
        { "[{\"id\":\"clubber\",\"hp\":0," + Good + "}]", "'clubber' has hp 0" },
        { "[{\"id\":\"clubber\",\"hp\":5,\"speed\":-1,\"size\":1,\"reach\":3,\"interval\":1,\"damage\":[1,2]}]", "'clubber' has speed -1" },
        { "[{\"id\":\"clubber\",\"hp\":5,\"speed\":1,\"size\":1,\"reach\":3,\"interval\":0,\"damage\":[1,2]}]", "'clubber' has interval 0" },
        { "[{\"id\":\"clubber\",\"hp\":5,\"speed\":1,\"size\":1,\"reach\":3,\"interval\":1,\"damage\":[]}]", "'clubber' has damage 0 values" },
        { "[{\"id\":\"clubber\",\"hp\":5,\"speed\":1,\"size\":1,\"reach\":3,\"interval\":1,\"damage\":[5,2]}]", "'clubber' has damage [5, 2]" },
        { "[{\"id\":\"archer\",\"hp\":5," + Good + ",\"throwUp\":2}]", "'archer' has throwSpeed 0" },
        { "[{\"id\":\"clubber\",\"hp\":5," + Good + ",\"armour\":3}]", "armour" },
        { "[{\"id\":\"clubber\",\"hp\":5," + Good + "}]", "the entry 'skeleton' is missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_bad_entry_stops_loading_with_a_message_that_names_it_and_its_field(string json, string expected)
    {
        var error = Assert.Throws<ContentException>(() => EnemyTable.Parse(json));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("enemies.json", error.Message, StringComparison.Ordinal);
    }
}
