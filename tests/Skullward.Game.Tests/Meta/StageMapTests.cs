/*
 * Drives whole games on a shared data directory and checks the stage map's progress, payouts,
 * locks and scrolling. The usual path is Win, which plays a stage's battle and declares it won,
 * then Home, which loads the menu again so that a newly built map makes the payout. After that the
 * tests step time forward for the animations and read Settings, the store balances and the item
 * views. Settings and the Instance properties are reached through their types, so they speak for
 * the game that is open now. An item view belongs to one built map, so it has to be fetched again
 * through Stage after Home.
 */
using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Meta;

/// <summary>
/// The stage map as a player meets it: a first launch, wins that lengthen a stage and fill its bar, the payout at the
/// next visit to the menu, and arenas that unlock one after another. Each visit is a fresh game on the same data.
/// </summary>
public sealed class StageMapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so the Guid gives
    /// every run its own folder, while the games opened within one test share it.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "skullward-stagemap-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has returned, when the games held by its using declarations are
    /// already closed. The check matters because deleting a missing directory throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_fresh_installation_starts_the_first_arenas_battle_by_itself_and_then_shows_it_unlocked_at_nothing_won()
    {
        using (var game = new TestGame(dataDirectory: data, newPlayer: true))
        {
            game.Step(2);
            StageItemView first = Stage(0);

            Assert.True(GlobalData.isInGamePlay);
            Assert.Same(first, game.Levels.currentStageItem);
            Assert.Equal("stage_0", game.Levels.currentLevelView?.Owner.Scene?.Name);
            Assert.False(game.Hub.uiController.menu!.ActiveSelf);
            Assert.True(first.hasUnlocked());
            // Already 1 while the first battle is still running, before any result is known.
            Assert.Equal(1, Settings.IsPlayingForTheFirstTime.Value);

            // Lost, and back to the menu.
            game.Game.DoGameOver(false);
            Home(game);
            // The home scene has been loaded again, so the item taken before the battle is
            // replaced by the one on the new map.
            first = Stage(0);
            Assert.False(GlobalData.isInGamePlay);
            Assert.Equal("0/12", first.progressText!.Text);
            Assert.Equal("ARENA 1", first.arenaTxt!.Text);
            Assert.False(first.locked!.ActiveSelf);
            Assert.True(Stage(1).locked!.ActiveSelf);
        }

        // The next launch opens on the menu.
        using var again = new TestGame(dataDirectory: data, newPlayer: true);
        // This launch also passes newPlayer, yet no battle starts by itself: what the first launch
        // left in the data directory decides it.
        again.Step(2);
        Assert.False(GlobalData.isInGamePlay);
        Assert.True(again.Hub.uiController.menu!.ActiveSelf);
    }

    [Fact]
    public void Each_win_on_a_stage_adds_two_waves_to_its_next_level()
    {
        using var game = new TestGame(dataDirectory: data);
        StageItemView stage = Stage(0);
        var waves = new List<int>();
        for (int win = 0; win < 3; win++)
        {
            // The wave count has to be read before the win is added, because IncreaseStageWave
            // makes the next level longer.
            waves.Add(stage.GetCurrentTotalWave());
            stage.IncreaseStageWave();
        }

        Assert.Equal([5, 7, 9], waves);
        // A win is credited with the waves of the level just finished, not as one win: 5, then 7,
        // then 9, which makes 21 after three wins.
        Assert.Equal(5 + 7 + 9, Settings.TotalWin.Value);
        Assert.Equal(3, game.Levels.GetStageLevel("stage_0"));
    }

    [Fact]
    public void A_five_wave_win_on_a_stage_at_nine_of_twelve_fills_its_bar_and_sets_the_reward_flag()
    {
        using var game = new TestGame(dataDirectory: data);
        StageItemView stage = Stage(0);
        // The bar is capped while the running total is not: 9 + 5 = 14 is held at 12, but 30 + 5
        // gives the full 35.
        Settings.StageProgress["stage_0"].Value = 9;
        Settings.TotalWin.Value = 30;

        stage.IncreaseStageWave();

        Assert.Equal(12, Settings.StageProgress["stage_0"].Value);
        Assert.Equal(9, Settings.StagePrevProgress["stage_0"].Value);
        Assert.Equal(1, Settings.StageRewarded["stage_0"].Value);
        // Marks a win that still waits for its payout; the map sets it back to 0 when it pays.
        Assert.Equal(1, Settings.StageProgressed["stage_0"].Value);
        Assert.Equal(35, Settings.TotalWin.Value);
    }

    /// <summary>
    /// The number shown is the arena's threshold of 20 less the waves won: 20 - 14 = 6 and 20 - 0 =
    /// 20. For 26 that would be -6, so the text stops at 1.
    /// </summary>
    [Theory]
    [InlineData(14, "WIN 6 MORE TO UNLOCK")]
    [InlineData(0, "WIN 20 MORE TO UNLOCK")]

    // Already enough, but arenas unlock only at a payout: one more win does it.
    [InlineData(26, "WIN 1 MORE TO UNLOCK")]
    public void A_locked_arena_says_how_many_more_waves_to_win(int won, string text)
    {
        // The total is stored by one game and read by the next, so the text checked below comes
        // from a map built on saved data.
        using (var first = new TestGame(dataDirectory: data))
        {
            Settings.TotalWin.Value = won;
        }

        using var game = new TestGame(dataDirectory: data);
        game.Step(2);
        StageItemView second = Stage(1);

        Assert.Equal(20, second.minWinToUnlock);
        Assert.Equal(text, second.totalWinRequiredText!.Text);
        Assert.True(second.locked!.ActiveSelf);
    }

    [Fact]
    public void A_win_is_paid_once_when_the_menu_is_next_built_with_its_coins_gems_and_chest_and_the_bar_runs_up()
    {
        using var game = new TestGame(dataDirectory: data);
        // Balances are noted before the win, so the payout can be checked as a difference.
        int coins = StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY);
        int gems = StoreManager.GetBalance(Currency.GEMS);
        Win(game, Stage(0));
        RewardInfo chest = StageView.Instance!.GetRewardedChestInfo()!;
        // The reward list is settled as soon as the battle is won, chest included, but the coin
        // balance below has not moved yet.
        Assert.Equal(["default", "gems", chest.id], StageView.rewards.ConvertAll(r => r.id));
        Assert.Equal([40, 2, 1], StageView.rewards.ConvertAll(r => r.amount));
        Assert.Equal(coins, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));

        int payouts = 0;
        // The event sits on the type rather than on one map, so a handler added now still hears
        // the map that Home builds.
        StageView.OnProgressStage += () => payouts++;
        Home(game);
        StageItemView stage = Stage(0);

        // Paid at once as the map is built, shown over the next second and a half.
        Assert.Equal(coins + 40, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.Equal(gems + 2, StoreManager.GetBalance(Currency.GEMS));
        Assert.Equal(chest.id, Settings.ChestSlot[0].Value);
        Assert.Equal(0, Settings.StageProgressed["stage_0"].Value);
        Assert.Equal("5/12", stage.progressText!.Text);
        // The text and the balances already show the final state while the bar is still on its way
        // to 5.
        Assert.True(stage.slider!.Value < 5f);

        game.StepSeconds(0.4f);
        // The bar arrives first and the event follows later: nothing heard after 0.4 seconds, once
        // after another 1.3.
        Assert.Equal(5f, stage.slider.Value);
        Assert.Equal(0, payouts);
        game.StepSeconds(1.3f);
        Assert.Equal(1, payouts);
        Assert.True(stage.chestReward!.ActiveSelf);
        Assert.False(stage.noEmptySpace!.ActiveSelf);

        // A second visit finds the progressed flag at 0, so no coins are added and the event stays
        // at one. The bar stands at 5 without another run.
        Home(game);
        game.StepSeconds(2f);
        Assert.Equal(coins + 40, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.Equal("", Settings.ChestSlot[1].Value);
        Assert.Equal(1, payouts);
        Assert.Equal(5f, Stage(0).slider!.Value);
    }

    [Fact]
    public void A_win_is_still_paid_with_its_chest_and_its_pages_coins_when_the_game_was_closed_on_the_game_over_page()
    {
        string chest;
        int pageCoins;
        using (var game = new TestGame(dataDirectory: data))
        {
            Win(game, Stage(0));
            game.StepSeconds(1.5f);
            Assert.True(UIGameOver.Instance!.Owner.ActiveInHierarchy);
            // Read before the game closes, because the next launch must hand out this same chest
            // and not choose another.
            chest = StageView.Instance!.GetRewardedChestInfo()!.id;
            pageCoins = UIGameOver.Instance.coinToGet;
        }

        using (var next = new TestGame(dataDirectory: data))
        {
            next.StepSeconds(2f);
            // The store starts at nothing in this test's own directory, so the balance is the
            // stage's 40 coins plus what the page was still offering.
            Assert.Equal(40 + pageCoins, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
            Assert.Equal(2, StoreManager.GetBalance(Currency.GEMS));
            Assert.Equal(0, Settings.StageProgressed["stage_0"].Value);
            Assert.Equal(chest, Settings.ChestSlot[0].Value);
            Assert.True(Stage(0).chestReward!.ActiveSelf);
            Assert.True(ChestModule.Instance!.chestSlotViews[0].notempty!.ActiveSelf);

        }

        // Paid once: the launch after that finds nothing more waiting.
        using var third = new TestGame(dataDirectory: data);
        third.StepSeconds(2f);
        Assert.Equal(40 + pageCoins, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.Equal("", Settings.ChestSlot[1].Value);
    }

    /// <summary>
    /// Both ways out give up the page's coins, unlike closing the game while the page is still up,
    /// where the next launch pays them.
    /// </summary>
    [Theory]
    [InlineData("NoThanks")]
    [InlineData("Revive")]
    public void A_game_over_page_left_without_its_coins_owes_nothing_at_the_next_launch(string way)
    {
        using (var game = new TestGame(dataDirectory: data))
        {
            game.Game.DoPlay();
            game.Step(2);
            game.Game.DoGameOver(false);
            game.StepSeconds(1.5f);
            if (way == "NoThanks")
            {
                UIGameOver.Instance!.NoThanks();
            }
            else
            {
                PopUp.Instance!.OpenRevive();
                PopUp.Instance.Revive();
            }

            // Gives the chosen way out a second to take effect before the game is closed.
            game.StepSeconds(1f);
        }

        using var next = new TestGame(dataDirectory: data);
        next.Step(2);
        Assert.Equal(0, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
    }

    [Fact]
    public void A_win_with_every_chest_slot_full_pays_coins_and_gems_and_says_the_slots_are_full()
    {
        using var game = new TestGame(dataDirectory: data);
        ChestModule chests = ChestModule.Instance!;
        for (int slot = 0; slot < chests.chestSlotViews.Length; slot++)
        {
            // The slots must be full before the win, since that is when the reward list is
            // settled: it then holds two entries instead of three. SaveChest stores the chest and
            // Load brings the slot's view up to date.
            chests.SaveChest(slot, "chest_1");
            chests.chestSlotViews[slot].Load();
        }

        Win(game, Stage(0));
        Assert.Null(StageView.Instance!.GetRewardedChestInfo());
        Assert.Equal(["default", "gems"], StageView.rewards.ConvertAll(r => r.id));

        Home(game);
        game.StepSeconds(2f);
        Assert.Equal(40, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.True(Stage(0).noEmptySpace!.ActiveSelf);
        Assert.False(Stage(0).chestReward!.ActiveSelf);
    }

    [Fact]
    public void The_win_that_passes_an_arenas_threshold_unlocks_it_at_the_payout_and_the_map_turns_to_it()
    {
        using var menu = new TestGame(dataDirectory: data);
        // 16 + 5 waves gives 21, just past the second arena's threshold of 20, yet the arena stays
        // locked until Home builds the map that pays.
        Settings.TotalWin.Value = 16;
        Win(menu, Stage(0));
        Assert.Equal(21, Settings.TotalWin.Value);
        Assert.False(Stage(1).hasUnlocked());

        Home(menu);
        Assert.True(Stage(1).hasUnlocked());
        Assert.False(Stage(1).locked!.ActiveSelf);
        Assert.False(Stage(2).hasUnlocked());

        menu.StepSeconds(2f);
        StageView map = StageView.Instance!;
        Assert.Equal(1, map.scrollSnapLayoutGroup!.CURRENT_ITEM_IND);
        // The panel moves against its items: to centre the item at X its own X must be -X, here
        // within half a unit.
        Assert.Equal(-StageItemPosition(1), map.scrollSnapLayoutGroup.scrollPanel!.AnchoredPosition.X, 0.5f);
    }

    [Fact]
    public void The_menu_opens_at_the_arena_played_last()
    {
        using (var game = new TestGame(dataDirectory: data))
        {
            Settings.StageLocked["stage_2"].Value = 1;
            // Battle stores the index at once, without a frame being stepped, so closing the game
            // right here still leaves it for the next launch.
            Stage(2).Battle();
            Assert.Equal(2, Settings.LastPlayedStageIndex.Value);
        }

        using var menu = new TestGame(dataDirectory: data);
        menu.StepSeconds(0.5f);
        Assert.Equal(2, StageView.Instance!.scrollSnapLayoutGroup!.CURRENT_ITEM_IND);
    }

    [Fact]
    public void A_stage_battle_plays_its_own_level_and_is_credited_to_that_stage()
    {
        using var game = new TestGame(dataDirectory: data);
        StageItemView third = Stage(2);
        // Battle is called directly, without a tap on the map, so no unlocking is needed first.
        third.Battle();
        game.Step(2);

        Assert.Same(third, game.Levels.currentStageItem);
        Assert.Equal("stage_2", game.Levels.currentLevelView?.Owner.Scene?.Name);
        // The third arena begins at 6 waves where the first begins at 5, so the 6 credited below
        // also shows which stage was counted.
        Assert.Equal(6, third.GetCurrentTotalWave());

        game.Game.DoGameOver(true);
        Assert.Equal(1, game.Levels.GetStageLevel("stage_2"));
        Assert.Equal(0, game.Levels.GetStageLevel("stage_0"));
        Assert.Equal(6, Settings.StageProgress["stage_2"].Value);
    }

    [Fact]
    public void A_tap_on_play_starts_the_centred_arenas_battle_but_a_locked_arena_takes_no_tap()
    {
        using var game = new TestGame(dataDirectory: data);
        var script = new ScriptedInputSource();
        Input.Of(game.World).Source = script;
        game.Step(2);
        // Taken before any scrolling, to be compared with the button's place after the map has
        // gone away and come back.
        Vector2 play = PlayButton(Stage(0));

        // Turn to the locked second arena and press where its play button is.
        script.DragAlong([new Vector2(400f, 450f), new Vector2(160f, 450f)], framesPerLeg: 20).Wait(60);
        // The drag's 20 frames and the 60 of waiting fit into these 90, so the map has settled
        // before the tap is aimed.
        game.Step(90);
        Assert.Equal(1, StageView.Instance!.scrollSnapLayoutGroup!.CURRENT_ITEM_IND);
        script.Tap(PlayButton(Stage(1)));
        // The same three frames are enough to start the first arena's battle below, so a battle
        // would have shown by now.
        game.Step(3);
        Assert.False(GlobalData.isInGamePlay);

        // Back to the first, and play it.
        script.DragAlong([new Vector2(160f, 450f), new Vector2(400f, 450f)], framesPerLeg: 20).Wait(60);
        game.Step(90);
        Assert.Equal(play, PlayButton(Stage(0)));
        script.Tap(play);
        game.Step(3);
        Assert.True(GlobalData.isInGamePlay);
        Assert.Same(Stage(0), game.Levels.currentStageItem);
        Assert.Equal(0, Settings.LastPlayedStageIndex.Value);
    }

    /// <summary>
    /// Rounds the button's screen position to whole pixels, so that a place taken before scrolling
    /// can be compared exactly with one taken after it. The stage must have a "Play" node carrying
    /// a UIRect, otherwise the lookup throws.
    /// </summary>
    private static Vector2 PlayButton(StageItemView stage)
    {
        Vector2 at = stage.Owner.Node.Find("Play")!.Object.GetComponent<UIRect>()!.ScreenPosition;
        return new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
    }

    /// <summary>
    /// Goes through the current map on every call, which is why it returns the new items after
    /// Home. An index outside the map throws.
    /// </summary>
    private static StageItemView Stage(int index) => StageView.Instance!.stageItemViews[index];

    private static float StageItemPosition(int index) => Stage(index).Node.LocalPosition.X;

    // The game-over page's way out: the home scene is loaded again behind the fade.
    private static void Home(TestGame game)
    {
        // Only starts the fade; the 0.4 seconds carry the game through the load, and two more
        // frames let the new map come up, payout included. Tests read the balances straight after
        // this.
        game.Game.DoReplay();
        game.StepSeconds(0.4f);
        game.Step(2);
    }

    /// <summary>
    /// Takes a stage through Battle, so that the win is credited to it, and gives the level two
    /// frames to set up before declaring the win. It stops there, with the rewards listed but
    /// unpaid, and the caller decides whether to go Home or close the game.
    /// </summary>
    private static void Win(TestGame game, StageItemView stage)
    {
        stage.Battle();
        game.Step(2);
        game.Game.DoGameOver(true);
    }
}
