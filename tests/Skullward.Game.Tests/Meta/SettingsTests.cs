/*
 * Checks the typed settings against the raw store beneath them, Prefs, in both directions: a typed
 * write is read back by key, and a write by key is read and heard through the setting. The two
 * tables hold the expected keys and defaults, one for settings with a fixed key and one for those
 * picked by an id. Settings is static while the store belongs to the running game, so tests that
 * touch values or listeners start a TestGame first and dispose it at the end.
 */
using System.Reflection;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Meta;

/// <summary>The typed settings read and write exactly the keys and values the store has always held, and tell their listeners.</summary>
public sealed class SettingsTests
{
    // Every setting without an id, as the store spells its key, with what it reads as while absent.
    private static readonly Dictionary<string, (string Key, object? Default)> FixedKeys = new()
    {
        [nameof(Settings.Level)] = ("Level", 0),
        [nameof(Settings.Environment)] = ("Environment", 0),
        [nameof(Settings.LevelCount)] = ("level_count", 0),
        [nameof(Settings.Level1Upgrade)] = ("level1upgrade", 0),
        [nameof(Settings.LifeFirstFame)] = ("LifeFirstFame", 0),
        [nameof(Settings.ItemJustUnlocked)] = ("item_just_unlocked", 0),
        [nameof(Settings.Hearts)] = ("hearts", 0),
        [nameof(Settings.BestScore)] = ("best_score_key", 0),
        [nameof(Settings.TotalWin)] = ("totalwin", 0),
        [nameof(Settings.LastPlayedStageIndex)] = ("lastplayedstageindex", 0),
        [nameof(Settings.UncollectedCoins)] = ("gameovercoins", 0),
        [nameof(Settings.HasUpgradeTutorialShown)] = ("hasUpgradeTutorialShown", 0),
        [nameof(Settings.HasPlayerEquipmentTutorialShown)] = ("hasPlayerEquipmentTutorialShown", 0),
        [nameof(Settings.HasTowerEquipmentTutorialShown)] = ("hasTowerEquipmentTutorialShown", 0),
        [nameof(Settings.IsFirstSpawnTowerTutorial)] = ("IsFirstSpawnTowerTutorial", 0),
        [nameof(Settings.IsWaveFinishedForTheFirstTime)] = ("IsWaveFinishedForTheFirstTime", 0),
        [nameof(Settings.IsPlayingForTheFirstTime)] = ("IsPlayingForTheFirstTime", 0),
        [nameof(Settings.IsShowingFirstTimeChest)] = ("IsShowingFirstTimeChest", 0),
        [nameof(Settings.IsSound)] = ("isSound", 0),
        [nameof(Settings.FirstTimeOffer)] = ("FIRST_TIME_OFFER", 0),
        [nameof(Settings.DailyOfferTime)] = ("DAILY_OFFER_TIME", ""),
        [nameof(Settings.DailyRateTime)] = ("DAILY_RATE_TIME", ""),
        [nameof(Settings.AlreadyRated)] = ("ALREADY_RATED", 0),
        [nameof(Settings.SocialPage)] = ("social_page", "https://skullward.game/community"),
        [nameof(Settings.MusicVolume)] = ("music_volume", 100),
        [nameof(Settings.HapticsLog)] = ("haptics_log", 1),
        [nameof(Settings.Fullscreen)] = ("fullscreen", 0),
    };

    /// <summary>
    /// The settings are wrapped in functions so that each is picked inside the test, after its game
    /// has started. The deck slots read as -1 while absent because 0 is already a real slot.
    /// </summary>
    public static TheoryData<string, Func<Setting>, object?> IdKeys => new()
    {
        { "item_featuret_1", () => Settings.ItemFeature["t_1"], 0 },
        { "ability_lvlw_2", () => Settings.AbilityLevel["w_2"], 0 },
        { "cardw_3", () => Settings.Card["w_3"], 0 },
        { "equipmentdockTruew_2", () => Settings.DeckSlot(true)["w_2"], -1 },
        { "equipmentdockFalset_1", () => Settings.DeckSlot(false)["t_1"], -1 },
        { "basecurrentvalueb_0", () => Settings.BaseCurrentValue["b_0"], 0 },
        { "towermountMountFar", () => Settings.TowerMount["MountFar"], null },
        { "currencyDEFAULT_VIRTUAL_CURENCY", () => Settings.Balance[Currency.DEFAULT_VIRTUAL_CURENCY], 0 },
        { "currencySKULL", () => Settings.Balance[Currency.SKULL], 0 },
        { "stagelockedstage_1", () => Settings.StageLocked["stage_1"], 0 },
        { "stagelevelstage_1", () => Settings.StageLevel["stage_1"], 0 },
        { "stageprogressstage_1", () => Settings.StageProgress["stage_1"], 0 },
        { "stageprevprogressstage_1", () => Settings.StagePrevProgress["stage_1"], 0 },
        { "stageprogressedstage_1", () => Settings.StageProgressed["stage_1"], 0 },
        { "stagerewardedstage_1", () => Settings.StageRewarded["stage_1"], 0 },
        { "stagecheststage_1", () => Settings.StageChest["stage_1"], "" },
        { "chestslot2", () => Settings.ChestSlot[2], "" },
        { "chestslot10", () => Settings.ChestSlot[10], "" },
    };

    [Fact]
    public void Every_fixed_setting_keeps_its_stored_key_and_default()
    {
        // Reflection collects the fields, so a setting added, removed or renamed without its row
        // in the table fails the comparison. Fields of other types, such as those indexed by an
        // id, match no case and are left out.
        var found = new Dictionary<string, (string, object?)>();
        foreach (FieldInfo field in typeof(Settings).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case IntSetting s:
                    found[field.Name] = (s.Key, s.Default);
                    break;
                case StringSetting s:
                    found[field.Name] = (s.Key, s.Default);
                    break;
            }
        }

        // Both sides are sorted by name because neither the table nor reflection promises an
        // order.
        Assert.Equal(FixedKeys.OrderBy(p => p.Key), found.OrderBy(p => p.Key));
    }

    [Fact]
    public void A_fresh_installation_reads_every_unwritten_fixed_setting_as_its_default()
    {
        using var game = new TestGame();

        foreach (FieldInfo field in typeof(Settings).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // The IsStored pattern passes over settings that the game has already written while
            // starting, since their value need not be the default.
            switch (field.GetValue(null))
            {
                case IntSetting { IsStored: false } s:
                    Assert.Equal(FixedKeys[field.Name].Default, s.Value);
                    break;
                case StringSetting { IsStored: false } s:
                    Assert.Equal(FixedKeys[field.Name].Default, s.Value);
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(IdKeys))]
    public void A_setting_with_an_id_reads_its_default_then_what_is_stored_under_the_old_key(string key, Func<Setting> pick, object? absent)
    {
        using var game = new TestGame();
        Setting setting = pick();
        Assert.Equal(key, setting.Key);
        Assert.False(setting.IsStored);
        // Picking the same id twice must give the same object, so that a listener added through
        // one pick can be removed through another.
        Assert.Same(setting, pick());

        if (setting is StringSetting text)
        {
            Assert.Equal(absent, text.Value);
            // The write goes past the setting, straight to the literal key, so the read that
            // follows proves which key the setting uses and that it holds no stale value from the
            // read before.
            Prefs.SetString(key, "chest_2");
            Assert.Equal("chest_2", text.Value);
        }
        else
        {
            // A setting that is neither text nor number makes this cast throw, so a new kind
            // cannot slip through unchecked.
            var number = (IntSetting)setting;
            Assert.Equal(absent, number.Value);
            Prefs.SetInt(key, 7);
            Assert.Equal(7, number.Value);
        }

        Assert.True(setting.IsStored);
    }

    [Fact]
    public void A_typed_write_stores_the_plain_value_under_the_plain_key()
    {
        using var game = new TestGame();

        Settings.DeckSlot(true)["w_3"].Value = 2;
        Settings.ChestSlot[1].Value = "chest_1";
        Settings.Level.Value = 4;

        Assert.Equal(2, Prefs.GetInt("equipmentdockTruew_3", -1));
        // The hero and tower decks keep separate keys for the same id. The fallback of -1 coming
        // back shows that the write of 2 to the hero deck did not reach the tower deck.
        Assert.Equal(-1, Prefs.GetInt("equipmentdockFalsew_3", -1));
        Assert.Equal("chest_1", Prefs.GetString("chestslot1"));
        Assert.Equal(4, Prefs.GetInt("Level"));
    }

    [Fact]
    public void A_write_that_changes_the_value_is_announced_once_with_the_new_value_and_a_repeat_is_silent()
    {
        using var game = new TestGame();
        IntSetting wins = Settings.StageLevel["stage_0"];
        var heard = new List<int>();
        wins.Changed += heard.Add;

        wins.Value = 3;
        wins.Value = 3;
        // Another id of the same family changes here, and the listener on stage_0 must not hear
        // it.
        Settings.StageLevel["stage_1"].Value = 5;
        Assert.Equal([3], heard);

        // Code that still writes by key is heard too.
        Prefs.SetInt(PrefKeys.StageLevel("stage_0"), 4);
        // The repeat by key is as silent as the typed repeat, so the log gains a single 4.
        Prefs.SetInt(PrefKeys.StageLevel("stage_0"), 4);
        Assert.Equal([3, 4], heard);

        // Two delegates made from the same method on the same list are equal, so this removes the
        // one added above. The write of 9 does change the value and would be heard if the removal
        // had failed.
        wins.Changed -= heard.Add;
        wins.Value = 9;
        Assert.Equal([3, 4], heard);
    }

    [Fact]
    public void A_text_setting_announces_a_cleared_slot_and_writing_its_default_to_an_absent_key_says_nothing()
    {
        using var game = new TestGame();
        // The two settings cover the two sides of the rule: the slot really changes twice, while
        // the number is written with the 0 it already reads as.
        StringSetting slot = Settings.ChestSlot[0];
        IntSetting consolation = Settings.Level1Upgrade;
        var heard = new List<string?>();
        int consolationHeard = 0;
        slot.Changed += heard.Add;
        consolation.Changed += _ => consolationHeard++;

        slot.Value = "chest_0";
        slot.Value = null;
        consolation.Value = 0;

        Assert.Equal(["chest_0", ""], heard);
        // The null fallback would be returned for an absent key, so this shows that clearing the
        // slot keeps its key in the store.
        Assert.Equal("", Prefs.GetString("chestslot0", null));
        Assert.Equal(0, consolationHeard);
        // Silence does not mean the write was skipped: the default is now stored, although no
        // listener was told.
        Assert.True(consolation.IsStored);
    }

    [Fact]
    public void A_won_level_is_heard_on_the_level_the_stage_and_the_unlock()
    {
        using var game = new TestGame();
        // The stage is set by hand because the battle is started directly and not from a stage's
        // play button. It must be the stage whose wins are listened to below.
        game.Levels.currentStageItem = StageView.Instance!.stageItemViews[0];
        // A new game stands at level 0 and the win takes it to 1, so a reward that requires level
        // 1 is unlocked by this very win.
        ChestModule.Instance!.chestLevelBasedRewards = [new ChestLevelBasedReward { requiredLevel = 1, id = "w_2" }];
        var levels = new List<int>();
        var stageWins = new List<int>();
        var justUnlocked = new List<int>();
        // The listeners are added before the battle starts, and the lists hold every announcement.
        // A single 1 in each therefore also proves that neither the start nor the win announces a
        // value twice.
        Settings.Level.Changed += levels.Add;
        Settings.StageLevel["stage_0"].Changed += stageWins.Add;
        Settings.ItemJustUnlocked.Changed += justUnlocked.Add;
        game.Game.DoPlay();

        game.Game.DoGameOver(true);

        Assert.Equal([1], levels);
        Assert.Equal([1], stageWins);
        Assert.Equal([1], justUnlocked);
    }

    [Fact]
    public void Listeners_of_a_finished_game_are_not_called_by_the_next_one()
    {
        // The counter lives outside both games, so the first game's listener could still raise it
        // after that game is gone.
        int heard = 0;
        using (var first = new TestGame())
        {
            Settings.TotalWin.Changed += _ => heard++;
        }

        using var second = new TestGame();
        // Writing 12 over the absent value is a real change, which a listener left over from the
        // first game would hear. The static setting outlives both games, so disposing the first
        // one has to drop its listeners.
        Settings.TotalWin.Value = 12;
        Assert.Equal(0, heard);
    }
}
