/*
 * Follows a battle from play through game over to revive, replay or restart, as
 * GameController-level calls on a TestGame drive it. The tests call DoPlay, DoGameOver, DoRevive
 * and DoReplay directly, then read the static flags in GlobalData, the saved Prefs, the UI pages
 * and the recorded log and SDK notifications. Time moves only when a test steps the game, so
 * delays are pinned by checking just before and just after they run out. Order matters: a game
 * over counts only while a battle is running, and a revive is what allows another.
 */
using Skullward.Engine.Timing;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Core;

public sealed class BattleFlowTests
{
    [Fact]
    public void Play_starts_one_battle_and_a_second_play_does_nothing()
    {
        using var game = new TestGame();
        int starts = 0;
        EventController.OnGameStart += () => starts++;

        game.Game.DoPlay();
        // The repeated call is the one under test: the event count, the saved level count and the
        // SDK notification must all stay at one.
        game.Game.DoPlay();

        Assert.True(GlobalData.isInGamePlay);
        Assert.False(GlobalData.isGameOver);
        Assert.Equal(1, starts);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelCount));
        Assert.False(game.Hub.uiController.menu!.ActiveSelf);
        Assert.True(game.Hub.uiController.gamePlay!.ActiveSelf);
        Assert.False(game.Hub.uiController.menuCharacter!.ActiveSelf);
        Assert.Equal(["started regular 0"], game.Sdk.Notifications);
        Assert.Contains("analytics_service: LevelStart: levelName: 0 level_random: False count 1", game.Log.Messages);
    }

    [Fact]
    public void The_first_level_shows_the_movement_hint_for_three_seconds()
    {
        using var game = new TestGame();
        var hint = game.Hub.tutorialController.movementTutorial!;

        game.Game.DoPlay();
        Assert.True(hint.ActiveSelf);
        // Brackets the three seconds: still shown at 2.9, gone at 3.1.
        game.StepSeconds(2.9f);
        Assert.True(hint.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_win_advances_the_level_and_the_stage_unlocks_the_level_reward_and_shows_the_page_after_a_second()
    {
        using var game = new TestGame();
        // DoPlay does not choose a stage, so the test sets one; otherwise there would be no stage
        // whose level the win could advance.
        game.Levels.currentStageItem = StageView.Instance!.stageItemViews[0];
        // The win takes the level from 0 to 1, which just meets this reward's required level.
        ChestModule.Instance!.chestLevelBasedRewards = [new ChestLevelBasedReward { requiredLevel = 1, id = "w_2" }];
        var finished = new List<bool>();
        EventController.OnGameFinished += finished.Add;
        game.Game.DoPlay();
        game.Clock.Advance(42.7);

        game.Game.DoGameOver(true);

        Assert.True(GlobalData.isGameOver);
        Assert.False(GlobalData.isInGamePlay);
        Assert.False(LevelController.isLevelLoaded);
        Assert.True(game.Levels.win);
        Assert.InRange(game.Levels.currentCoinGet, 15, 25);
        Assert.Equal(1, game.Levels.GetCurrentLevelIndex());
        Assert.Equal(1, game.Levels.GetStageLevel("stage_0"));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ItemFeature("w_2")));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ItemJustUnlocked));
        Assert.Equal(["default", "gems", "chest_0"], StageView.rewards.Select(r => r.id));
        Assert.Equal([true], finished);
        Assert.Equal(["started regular 0", "completed regular 0"], game.Sdk.Notifications);
        Assert.Contains("analytics_service: LevelFinish: levelName: 0 level_random: False count 1", game.Log.Messages);
        // The flags, rewards and saved values above change at once; only the page waits. It is
        // closed here, open by 1.05 seconds, and the ad check follows between 1.05 and 1.25
        // seconds.
        Assert.False(game.Hub.uiController.gameOver!.ActiveSelf);

        game.StepSeconds(1.05f);
        Assert.True(game.Hub.uiController.gameOver!.ActiveSelf);
        Assert.False(game.Hub.uiController.gamePlay!.ActiveSelf);
        Assert.DoesNotContain("ADS Check Called", game.Log.Messages);

        game.StepSeconds(0.2f);
        Assert.Contains("ADS Check Called", game.Log.Messages);
        Assert.Contains("ADS HasMinimalAdsShowTimePassed False", game.Log.Messages);
    }

    [Fact]
    public void Hero_and_base_dying_in_one_battle_end_it_once()
    {
        using var game = new TestGame();
        int finished = 0;
        EventController.OnGameFinished += _ => finished++;
        game.Game.DoPlay();

        game.Game.DoGameOver(false);
        int reward = game.Levels.currentCoinGet;
        game.Game.DoGameOver(false);
        // A win after the loss must not overturn it: the first outcome stands, with its reward,
        // and the level stays at 0.
        game.Game.DoGameOver(true);

        Assert.Equal(1, finished);
        Assert.Equal(reward, game.Levels.currentCoinGet);
        Assert.False(game.Levels.win);
        Assert.Equal(0, game.Levels.GetCurrentLevelIndex());
        Assert.Equal(["started regular 0", "failed regular 0"], game.Sdk.Notifications);
    }

    [Fact]
    public void Losing_level_one_pays_fifty_coins_the_first_time_only()
    {
        using var game = new TestGame();
        Prefs.SetInt(PrefKeys.Level, 1);

        game.Game.DoPlay();
        game.Game.DoGameOver(false);
        Assert.Equal(50, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        // The default of -1 tells a stored 0 from a missing key, so this proves that the loss
        // wrote the value.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Level1Upgrade, -1));

        // Without the revive the second game over would be ignored, and the unchanged balance
        // would prove nothing about the payment being made once.
        game.Game.DoRevive();
        game.Game.DoGameOver(false);
        Assert.Equal(50, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.Equal(1, game.Levels.GetCurrentLevelIndex());
    }

    [Fact]
    public void The_loss_page_opens_after_one_point_three_seconds()
    {
        using var game = new TestGame();
        game.Game.DoPlay();
        game.Game.DoGameOver(false);

        // Closed at 1.25 seconds and open at 1.35. The win page is already open at 1.05, so the
        // two outcomes have different delays.
        game.StepSeconds(1.25f);
        Assert.False(game.Hub.uiController.gameOver!.ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.True(game.Hub.uiController.gameOver!.ActiveSelf);
    }

    [Fact]
    public void The_coin_reward_covers_fifteen_to_twenty_five_and_nothing_else()
    {
        var seen = new HashSet<int>();
        // Each seed gives one draw, and the seeds are fixed, so the outcome repeats from run to
        // run. 120 games leave ample room for all 11 values to turn up.
        for (int seed = 0; seed < 120; seed++)
        {
            using var game = new TestGame(seed);
            game.Game.DoPlay();
            game.Game.DoGameOver(false);
            seen.Add(game.Levels.currentCoinGet);
        }

        // Range takes a start and a count: 11 values from 15 are 15 to 25. Equality catches both a
        // missing value and one outside the range.
        Assert.Equal(Enumerable.Range(15, 11), seen.Order());
    }

    [Fact]
    public void Revive_resumes_play_at_full_speed_and_the_next_game_over_draws_a_new_reward()
    {
        const int seed = 77;
        using var game = new TestGame(seed);
        // A second generator with the game's seed predicts its draws. The upper bound is
        // exclusive, so 26 allows 25. Any extra draw the game makes from the same generator before
        // or between the rewards shifts the sequence and fails this test.
        var expected = new GameRandom(seed);
        int firstDraw = expected.Range(15, 26);
        int secondDraw = expected.Range(15, 26);
        game.Game.DoPlay();
        game.Game.DoGameOver(false);
        Assert.Equal(firstDraw, game.Levels.currentCoinGet);

        // Slows time first, so that the check for a scale of 1 shows the revive restoring it.
        game.World.Time.TimeScale = 0.05f;
        game.Game.DoRevive();
        Assert.True(GlobalData.isInGamePlay);
        Assert.False(GlobalData.isGameOver);
        Assert.Equal(1f, game.World.Time.TimeScale);

        game.Game.DoGameOver(false);
        Assert.Equal(secondDraw, game.Levels.currentCoinGet);
        // There is one start but two failures: a revive continues the battle and does not announce
        // a new one.
        Assert.Equal(["started regular 0", "failed regular 0", "failed regular 0"], game.Sdk.Notifications);
    }

    [Fact]
    public void Replay_fades_out_reloads_the_home_scene_and_fades_back_in()
    {
        using var game = new TestGame();
        // Both are kept from before the reload, to show that the hub is replaced while the
        // navigation object lives on.
        Controller oldHub = game.Hub;
        Navigation navigation = Navigation.Instance!;
        game.Game.DoPlay();
        game.Game.DoGameOver(true);
        game.StepSeconds(1.5f);

        game.Game.DoReplay();
        Assert.True(navigation.IsLoading);
        Assert.True(navigation.canvas!.Owner.ActiveInHierarchy);
        // Asked for again while the first replay is still loading; the checks below must hold as
        // if it had been called once.
        game.Game.DoReplay();
        game.StepSeconds(0.5f);

        Assert.True(oldHub.IsDestroyed);
        Assert.Same(navigation, Navigation.Instance);
        Assert.False(navigation.IsDestroyed);
        // The home scene loads a second time, and that must not leave a second Navigation beside
        // the surviving one.
        Assert.Single(game.World.FindObjectsOfType<Navigation>());
        game.Step();
        Assert.False(GlobalData.isInGamePlay);
        Assert.False(GlobalData.isGameOver);
        Assert.True(game.Hub.uiController.menu!.ActiveSelf);

        game.StepSeconds(0.5f);
        Assert.False(navigation.IsLoading);
        Assert.False(navigation.canvas.Owner.ActiveInHierarchy);
        Assert.Equal(0f, navigation.panel!.Color.A, 3);
    }

    /// <summary>
    /// The level after the win decides: 4 becomes 5 and the look goes from 0 to 1, 5 becomes 6 and
    /// it stays at 1, 9 becomes 10 and it goes from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(9, 2)]
    public void The_environment_moves_on_when_a_win_makes_the_level_a_multiple_of_five(int levelBefore, int environmentAfter)
    {
        using var game = new TestGame();
        Prefs.SetInt(PrefKeys.Level, levelBefore);
        // Stores the look that belongs to the starting level: 0 below level 5, and 1 for the cases
        // 5 and 9.
        Prefs.SetInt(PrefKeys.Environment, levelBefore >= 5 ? 1 : 0);

        game.Game.DoPlay();
        game.Game.DoGameOver(true);

        Assert.Equal(levelBefore + 1, game.Levels.GetCurrentLevelIndex());
        Assert.Equal(environmentAfter, Prefs.GetInt(PrefKeys.Environment));
    }

    [Fact]
    public void A_won_level_is_still_won_after_the_game_is_restarted()
    {
        string dir = Path.Combine(Path.GetTempPath(), "skullward-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block closes the first game before the second opens the same directory, so the
            // second sees only what was saved to disk.
            using (var game = new TestGame(dataDirectory: dir))
            {
                game.Levels.currentStageItem = StageView.Instance!.stageItemViews[0];
                game.Game.DoPlay();
                game.Game.DoGameOver(true);
            }

            using var again = new TestGame(dataDirectory: dir);
            Assert.Equal(1, again.Levels.GetCurrentLevelIndex());
            // One stage win adds two waves to the first arena's five, so 7 shows that the stage's
            // own level was read back as well as the overall one.
            Assert.Equal(7, StageView.Instance!.stageItemViews[0].GetCurrentTotalWave());
            Assert.True(again.Hub.weaponController.IsUnlocked("t_0"));
            Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelCount));
        }
        finally
        {
            // Runs after the second game has been disposed, since that game is scoped to the try
            // block.
            Directory.Delete(dir, recursive: true);
        }
    }
}
