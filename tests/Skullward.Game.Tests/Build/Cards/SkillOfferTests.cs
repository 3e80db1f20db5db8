/*
 * Runs the page between waves in a whole TestGame, from the cards that GetWaveBasedSkills draws to
 * what a pick does to the page, the wave and the upgrade event. Each test goes through Battle,
 * which enters the first stage, sets the wave index and empties spawnedIds, so a test starts with
 * no entry on the field and adds what it needs. Draws have a random part, so rules about them are
 * checked over many draws. The page tests show the page or call Select directly and listen on
 * EventController for the result.
 */
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build;
using Skullward.Game.Build.Cards;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Build.Cards;

/// <summary>Which cards the page between waves offers, and what picking one does.</summary>
public sealed class SkillOfferTests
{
    /// <summary>
    /// Hero and base are judged apart, and 20 itself still counts as low. With the hero at 20 and
    /// the base at 21 only the heal p_0 comes; swapped, only the repair b_0; at 21 and 21 neither
    /// does.
    /// </summary>
    [Theory]
    [InlineData(20, 21, true, false)]
    [InlineData(21, 20, false, true)]
    [InlineData(21, 21, false, false)]
    public void Heals_are_offered_only_at_twenty_hit_points_or_less(int heroHp, int baseHp, bool heal, bool repair)
    {
        using var game = new TestGame();
        LevelView level = Battle(game, wave: 2);
        Hero(game).currentHp = heroHp;
        level.baseView!.currentHp = baseHp;

        // One draw could agree by luck, so the rule has to hold twenty times running.
        for (int draw = 0; draw < 20; draw++)
        {
            List<UpgradeInfo> offers = Weapons(game).GetWaveBasedSkills();
            Assert.Equal(heal, offers.Exists(c => c.id == "p_0" && c.upgradeType == UpgradeType.Hp));
            Assert.Equal(repair, offers.Exists(c => c.id == "b_0" && c.upgradeType == UpgradeType.Hp));
        }
    }

    [Fact]
    public void An_entry_is_introduced_at_its_own_level_and_wave_even_when_locked_and_absent()
    {
        using var game = new TestGame();
        Prefs.SetInt(PrefKeys.Level, 3);
        Battle(game, wave: 0);
        Assert.False(Weapons(game).IsUnlocked("t_1"));

        List<UpgradeInfo> offers = Weapons(game).GetWaveBasedSkills();

        // Nothing is on the field here, so the introduction is the only card, and two of the three
        // places stay unfilled.
        Assert.Single(offers);
        Assert.Equal(("t_1", UpgradeType.New), (offers[0].id, offers[0].upgradeType));
    }

    [Fact]
    public void The_introduction_the_repair_and_the_heal_take_all_three_places_in_random_order()
    {
        using var game = new TestGame();
        LevelView level = Battle(game, wave: 1);
        // These two put ordinary weapon cards in reach, yet the three special cards must leave
        // them no place.
        Weapons(game).spawnedIds.AddRange(["w_0", "w_1"]);
        Hero(game).currentHp = 5;
        level.baseView!.currentHp = 5;

        var firsts = new HashSet<string>();
        // Each of the three must come first at least once. If the orders are equally likely, the
        // chance that one never leads in 40 draws is about 3 × (2/3)^40, less than one in a
        // million.
        for (int draw = 0; draw < 40; draw++)
        {
            List<UpgradeInfo> offers = Weapons(game).GetWaveBasedSkills();
            // Sorted before comparing, because the place of each card changes from draw to draw.
            Assert.Equal(["b_0", "p_0", "t_0"], offers.Select(c => c.id).Order());
            firsts.Add(offers[0].id);
        }

        Assert.Equal(3, firsts.Count);
    }

    [Fact]
    public void A_card_above_the_current_wave_is_never_offered_though_its_owner_is()
    {
        using var game = new TestGame();
        Battle(game, wave: 2);
        WeaponController weapons = Weapons(game);
        weapons.spawnedIds.AddRange(["w_0", "w_1"]);
        UpgradeInfo late = weapons.GetWeaponInfo("w_0")!.temporaryUpgrades[0];
        // The battle stands at wave 2, so needing 3 puts this card one wave too late, while other
        // cards of the two weapons must still fill three places.
        late.waveRequired = 3;

        for (int draw = 0; draw < 30; draw++)
        {
            List<UpgradeInfo> offers = weapons.GetWaveBasedSkills();
            Assert.Equal(3, offers.Count);
            Assert.DoesNotContain(late, offers);
            Assert.All(offers, c => Assert.Contains(c.id, new[] { "w_0", "w_1" }));
        }
    }

    [Fact]
    public void Fewer_cards_than_places_show_alone_and_a_pick_still_starts_the_wave()
    {
        using var game = new TestGame();
        LevelView level = Battle(game, wave: 1);
        ChoosePageView page = Weapons(game).choosePageView!;
        Weapons(game).ShowChoosePage();

        Assert.True(page.Owner.ActiveSelf);
        Assert.Equal([true, false, false], page.chooseButtonViews.Select(c => c.Owner.ActiveSelf));
        Assert.False(page.nextWaveButton!.Owner.ActiveSelf);
        Assert.Equal("t_0", page.chooseButtonViews[0].id);

        bool started = false;
        // Subscribed before the pick, because the wave starts inside Select and a later handler
        // would miss it.
        EventController.OnWaveStarted += () => started = true;
        page.chooseButtonViews[0].Select();

        Assert.False(page.Owner.ActiveSelf);
        Assert.True(started);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.IsWaveFinishedForTheFirstTime, 0));
    }

    [Fact]
    public void With_no_card_at_all_the_page_offers_its_plain_button()
    {
        using var game = new TestGame();
        Battle(game, wave: 2);
        ChoosePageView page = Weapons(game).choosePageView!;

        // The empty list goes straight to the page, past the draw, so the result does not hang on
        // what this wave would offer.
        page.Show([]);

        Assert.All(page.chooseButtonViews, c => Assert.False(c.Owner.ActiveSelf));
        Assert.True(page.nextWaveButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_damage_card_starts_the_wave_at_once_and_arrives_three_tenths_later()
    {
        using var game = new TestGame();
        Battle(game, wave: 1);
        UpgradeInfo damage = Weapons(game).GetWeaponInfo("w_0")!.temporaryUpgrades.First(c => c.upgradeType == UpgradeType.Damage);
        var upgrades = new List<(string, UpgradeType)>();
        EventController.OnTemporaryUpgrade += (id, type) => upgrades.Add((id, type));
        bool started = false;
        EventController.OnWaveStarted += () => started = true;

        Weapons(game).Select("w_0", UpgradeType.Damage, damage.realValue);
        Assert.True(started);
        // A quarter of a second is short of the 0.3 delay; the next tenth brings the total to
        // 0.35, just past it. Stepping once over the whole span could not show that the upgrade
        // waits.
        game.StepSeconds(0.25f);
        Assert.Empty(upgrades);
        game.StepSeconds(0.1f);

        Assert.Equal([("w_0", UpgradeType.Damage)], upgrades);
    }

    /// <summary>
    /// Gives the stage three frames before the level is read, then overrides its wave index. The
    /// list is cleared last, as the slots have filled it during those frames.
    /// </summary>
    private static LevelView Battle(TestGame game, int wave)
    {
        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(3);
        LevelView level = game.Levels.currentLevelView!;
        level.currentWaveIndex = wave;

        // The hero's slots put their weapons on the field as they start; each test says what is on it.
        Weapons(game).spawnedIds.Clear();
        return level;
    }

    private static WeaponController Weapons(TestGame game) => game.Hub.weaponController;

    /// <summary>
    /// A missing or destroyed hero fails the pattern, and a bare PlayerView is then handed to the
    /// controller, so hit points set by a test land on the hero the controller holds.
    /// </summary>
    private static PlayerView Hero(TestGame game)
    {
        if (game.Hub.playerController.playerView is { IsDestroyed: false } hero)
        {
            return hero;
        }

        PlayerView stand = game.World.CreateObject("Hero").AddComponent<PlayerView>();
        game.Hub.playerController.playerView = stand;
        return stand;
    }
}
