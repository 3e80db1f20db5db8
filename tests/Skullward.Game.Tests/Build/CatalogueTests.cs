/*
 * Checks the shipped catalogue, the messages Catalogue.Parse gives for bad tables, and the
 * WeaponController that serves its entries. The parsing tests need no game; the controller tests
 * start a TestGame and reach the controller through its hub. Deck places live in Prefs under a key
 * made of a flag and an id, where true goes with the hero's weapons, false with towers, and -1
 * means not in the deck. Tests change those places directly in Prefs and then ask the controller.
 */
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Content;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Waves;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Build;

public sealed class CatalogueTests
{
    /// <summary>
    /// A valid card, so a table that uses it gets past the card checks and fails for the reason its
    /// row is about.
    /// </summary>
    private const string Card = """{"upgradeType":"Hp","realValue":1,"upgradeDetails":[{"title":"x"}]}""";

    [Fact]
    public void The_shipped_catalogue_has_every_entry_the_game_names_and_their_cards()
    {
        Catalogue catalogue = Catalogue.LoadShipped();

        // The sequence is compared in order, so moving an entry in the catalogue fails here as
        // well as adding or dropping one.
        Assert.Equal(["w_0", "w_1", "w_2", "w_3", "t_0", "t_1", "p_0", "b_0"], catalogue.Entries.Select(e => e.id));
        Assert.All(catalogue.Entries.Where(e => e.type == WeaponType.Tower), t => Assert.Contains(t.temporaryUpgrades, c => c.upgradeType == UpgradeType.New));
    }

    [Fact]
    public void No_card_offered_for_a_heros_weapon_changes_a_stat_that_weapon_never_reads()
    {
        using var game = new TestGame();
        LevelField.Stage(game, waves: 2).Battle();
        game.Step(2);

        // The fixed strikes keep their own two-second beat and no limb carries ammunition: a card speeding either up
        // would be a pick that does nothing.
        var slots = game.Hub.playerController.playerView!.Owner.GetComponentsInChildren<WeaponUpgradeView>(includeInactive: true);
        // Without a slot the loop below would check nothing and still pass.
        Assert.NotEmpty(slots);
        foreach (WeaponUpgradeView slot in slots)
        {
            // Arms are tried from the top, so a fixed strike gets both forbidden kinds even if it
            // would match the second arm too. A normal weapon may have an AttackSpeed card but no
            // ReloadTime card; other weapons are not restricted here.
            UpgradeType[] unread = slot.selectedWeaponView switch
            {
                PlayerFixedStrikeWeaponView => [UpgradeType.AttackSpeed, UpgradeType.ReloadTime],
                PlayerNormalWeaponView => [UpgradeType.ReloadTime],
                _ => [],
            };
            WeaponInfo entry = game.Hub.weaponController.GetWeaponInfo(slot.id)!;
            Assert.All(entry.temporaryUpgrades, card => Assert.DoesNotContain(card.upgradeType, unread));
        }
    }

    /// <summary>
    /// Each row pairs a table with text its message must contain. The last b_0 row is sound in
    /// itself and is refused only because the catalogue as a whole lacks w_0. Where only the file
    /// name is expected, the rest of the wording is left open.
    /// </summary>
    public static TheoryData<string, string> BrokenTables => new()
    {
        { "[]", "empty" },
        { "[{\"id\":\"x_0\"},{\"id\":\"x_0\"}]", "'x_0' appears twice" },
        { "[{\"id\":\"\"}]", "entry 0 has no id" },
        { "[{\"id\":\"t_9\",\"type\":\"Tower\",\"prefab\":\"x\"}]", "'t_9' has no New card" },
        { "[{\"id\":\"p_0\",\"type\":\"Player\"}]", "'p_0' has no Hp card" },
        { "[{\"id\":\"w_0\",\"type\":\"Player\",\"temporaryUpgrades\":[" + Card + "]}]", "'w_0' has no Range card" },
        { "[{\"id\":\"b_0\",\"type\":\"Castle\"}]", "catalogue.json" },
        { "[{\"id\":\"b_0\",\"hp\":3}]", "hp" },
        { "[{\"id\":\"b_0\",\"type\":\"Base\",\"temporaryUpgrades\":[{\"upgradeType\":\"Hp\",\"realValue\":1}]}]", "has no details" },
        { "[{\"id\":\"b_0\",\"type\":\"Base\",\"temporaryUpgrades\":[" + Card + "]}]", "the entry 'w_0' is missing" },
        { "{not json", "catalogue.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_bad_entry_stops_loading_with_a_message_that_names_it(string json, string expected)
    {
        // Assert.Throws takes this exact type, so broken JSON must also surface as a
        // ContentException and not as the parser's own exception.
        var error = Assert.Throws<ContentException>(() => Catalogue.Parse(json));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("catalogue.json", error.Message, StringComparison.Ordinal);
    }
}

public sealed class WeaponControllerTests
{
    [Fact]
    public void The_first_start_up_unlocks_the_starters_and_fills_the_starting_deck_only()
    {
        using var game = new TestGame();
        WeaponController weapons = game.Hub.weaponController;

        Assert.All(new[] { "w_0", "w_1", "t_0", "p_0", "b_0" }, id => Assert.True(weapons.IsUnlocked(id)));
        Assert.False(weapons.IsUnlocked("t_1"));
        // The fallback is -1 because 0 is a real place: w_0 holds 0 and w_1 holds 1, while t_0
        // holds 0 in the separate tower deck.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.EquipmentDock(true, "w_0"), -1));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.EquipmentDock(true, "w_1"), -1));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.EquipmentDock(false, "t_0"), -1));
        Assert.True(weapons.isInDeck(true, "w_0"));
        // The same id under the other flag is a different key, so a hero's weapon does not show up
        // among the towers.
        Assert.False(weapons.isInDeck(false, "w_0"));
        Assert.False(weapons.isInDeck(true, "w_2"));
        Assert.Equal(-1, Prefs.GetInt(PrefKeys.EquipmentDock(false, "t_1"), -1));
        Assert.All(weapons.weaponInfos, info => Assert.All(info.temporaryUpgrades, card => Assert.Equal(info.id, card.id)));
    }

    [Fact]
    public void A_deck_choice_survives_a_restart()
    {
        string dir = Path.Combine(Path.GetTempPath(), "skullward-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first game is disposed before the second opens the same folder. The start-up of
            // the second must then keep the stored -1 and not put w_0 back in its starting place.
            using (new TestGame(dataDirectory: dir))
            {
                Prefs.SetInt(PrefKeys.EquipmentDock(true, "w_0"), -1);
            }

            using var again = new TestGame(dataDirectory: dir);
            Assert.False(again.Hub.weaponController.isInDeck(true, "w_0"));
        }
        finally
        {
            // The second game belongs to the try block, so it is disposed before this removes its
            // folder.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Cards_levels_and_field_presence_add_up()
    {
        using var game = new TestGame();
        WeaponController weapons = game.Hub.weaponController;

        weapons.AddCard("t_0", 2);
        weapons.AddCard("t_0", 3);
        // With no count given one card is added, so the total is 2 + 3 + 1 = 6.
        weapons.AddCard("t_0");
        weapons.IncreaseWeaponLevel("w_1");
        weapons.IncreaseWeaponLevel("w_1");
        // Presence is counted by repeats: two adds and one removal leave one t_0. Removing t_1,
        // which is not there, changes nothing.
        weapons.AddId("t_0");
        weapons.AddId("t_0");
        weapons.RemoveId("t_0");
        weapons.RemoveId("t_1");

        Assert.Equal(6, weapons.GetCurrentCards("t_0"));
        Assert.Equal(2, weapons.GetWeaponLevel("w_1"));
        Assert.Equal(2, weapons.GetWeaponIndex("w_1"));
        Assert.Equal(["t_0"], weapons.spawnedIds);
    }

    [Fact]
    public void Lookups_answer_by_exact_id_and_the_tower_deck_comes_from_the_equipment_cards()
    {
        using var game = new TestGame();
        WeaponController weapons = game.Hub.weaponController;

        Assert.Equal("Bolt Tower", weapons.GetWeaponInfo("t_0")!.title);
        // Ids are case-sensitive, so T_0 finds nothing although t_0 exists.
        Assert.Null(weapons.GetWeaponById("T_0"));
        Assert.Null(weapons.GetWeaponInfo("x_9"));
        Assert.Equal("t_0", weapons.GetCardByIndex(0)!.id);
        Assert.Equal("t_0", weapons.GetTowerByIndex(0)!.id);
        Assert.Null(weapons.GetCardByIndex(1));
        Assert.Null(weapons.GetTowerByIndex(1));

        // No restart follows: the lookup must see the new place on its next call.
        Prefs.SetInt(PrefKeys.EquipmentDock(false, "t_1"), 1);
        Assert.Equal("t_1", weapons.GetTowerByIndex(1)!.id);
    }
}
