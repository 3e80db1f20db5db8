using Skullward.Engine.UI;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>The battle display's counters and the game-over page.</summary>
public sealed class BattleScreensTests
{
    [Fact]
    public void The_display_counts_the_wave_and_the_fallen_enemies_and_shows_the_bar_when_a_wave_starts()
    {
        using var game = new TestGame(seed: 7);
        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(3);
        UIGamePlay display = UIGamePlay.Instance!;
        LevelView level = game.Levels.currentLevelView!;
        Assert.Equal("WAVE 1/5", display.waveText!.Text);
        Assert.Equal(1f, display.slider!.Owner.GetComponent<CanvasGroup>()!.Alpha);

        level.spawnedEnemies[0].isDead = true;
        level.spawnedEnemies[1].isDead = true;
        EventController.OnEnemyDead!(level.spawnedEnemies[1]);

        Assert.Equal("2/" + level.totalEnemies, display.enemyInfoText!.Text);
        Assert.Equal(2f / level.totalEnemies, display.slider.Value, 4);
    }

    [Fact]
    public void With_no_enemies_counted_only_the_wave_label_changes()
    {
        using var game = new TestGame(seed: 7);
        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(3);
        UIGamePlay display = UIGamePlay.Instance!;
        LevelView level = game.Levels.currentLevelView!;
        display.enemyInfoText!.Text = "3/9";
        display.slider!.SetValueWithoutNotify(0.25f);

        level.totalEnemies = 0;
        level.currentWaveIndex = 2;
        display.UpdateStatus();

        Assert.Equal("WAVE 3/5", display.waveText!.Text);
        Assert.Equal("3/9", display.enemyInfoText.Text);
        Assert.Equal(0.25f, display.slider.Value);
    }

    [Theory]
    [InlineData(true, "LEVEL 3")]
    [InlineData(false, "LEVEL 2")]
    public void The_game_over_page_names_the_level_after_a_win_and_after_a_loss(bool win, string label)
    {
        using var game = new TestGame();
        Settings.Level.Value = 2;
        StoreManager.GiveProduct(Currency.SKULL, 9);
        game.Game.DoPlay();
        game.Game.DoGameOver(win);
        game.StepSeconds(1.5f);

        UIGameOver page = UIGameOver.Instance!;
        Assert.True(page.Owner.ActiveSelf);
        Assert.Equal(label, page.levelText!.Text);
        Assert.Equal(win, page.winLabel!.ActiveSelf);
        Assert.Equal(!win, page.failLabel!.ActiveSelf);
        Assert.Equal(0, StoreManager.GetBalance(Currency.SKULL));
    }

    [Fact]
    public void A_won_stage_shows_its_coin_gem_and_chest_rewards_on_the_page()
    {
        using var game = new TestGame();
        game.Levels.currentStageItem = StageView.Instance!.stageItemViews[0];
        game.Game.DoPlay();
        game.Game.DoGameOver(true);
        game.StepSeconds(1.2f);

        GameOverReward[] rows = UIGameOver.Instance!.gameOverRewards;
        Assert.Equal(["x40", "x2", "x1"], rows.Select(r => r.amountText!.Text));
        Assert.All(rows, r => Assert.True(r.item!.ActiveSelf));
        Assert.NotNull(rows[2].iconImage!.Sprite);
    }

    [Fact]
    public void A_loss_after_a_win_shows_none_of_the_rewards_kept_from_that_win()
    {
        string dir = Path.Combine(Path.GetTempPath(), "skullward-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new TestGame(dataDirectory: dir);
            game.Levels.currentStageItem = StageView.Instance!.stageItemViews[0];
            game.Game.DoPlay();
            game.Game.DoGameOver(true);
            game.StepSeconds(1.2f);
            UIGameOver.Instance!.GoToNextScene();
            game.StepSeconds(1f);

            game.Levels.currentStageItem = StageView.Instance!.stageItemViews[0];
            game.Game.DoPlay();
            game.Step();
            game.Game.DoGameOver(false);
            game.StepSeconds(1.5f);

            Assert.NotEmpty(StageView.rewards);
            Assert.All(UIGameOver.Instance!.gameOverRewards, r => Assert.False(r.item!.ActiveSelf));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_second_collect_on_the_same_page_does_nothing_and_the_landing_pays_once_and_leaves()
    {
        using var game = new TestGame();
        game.Game.DoPlay();
        game.Game.DoGameOver(false);
        game.StepSeconds(1.5f);
        UIGameOver page = UIGameOver.Instance!;
        int paid = 0;
        StoreManager.OnPurchaseComplete += (_, _) => paid++;

        page.GetCoin();
        page.coinEffect!.SetActive(false);
        page.GetCoin();

        Assert.False(page.coinEffect.ActiveSelf);
        Assert.Equal(ReceivedCoinLocation.GameOver, game.Hub.uiController.receivedCoinLocation);

        page.coinEffect.SetActive(true);
        game.StepSeconds(0.9f);
        Assert.Equal(1, paid);
        Assert.Equal(game.Levels.currentCoinGet, page.coinToGet);
        Assert.Equal(page.coinToGet.ToString(System.Globalization.CultureInfo.InvariantCulture), page.coinToGetText!.Text);
        Assert.Equal(page.coinToGet, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.True(Navigation.Instance!.IsLoading);
    }

    [Theory]
    [InlineData(ReceivedCoinLocation.GameOver, 0, true)]
    [InlineData(ReceivedCoinLocation.DailyOffer, 0, false)]
    [InlineData(ReceivedCoinLocation.Contest, 25, false)]
    public void The_pending_coin_reward_is_paid_and_what_follows_depends_on_where_it_was_earned(ReceivedCoinLocation where, int left, bool leaves)
    {
        using var game = new TestGame();
        game.Game.DoPlay();
        game.Game.DoGameOver(false);
        game.StepSeconds(1.5f);
        game.Levels.currentCoinGet = 60;
        UIController ui = game.Hub.uiController;
        ui.receivedCoinLocation = where;

        ui.OnReceivedCoins();

        Assert.Equal(60, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.Equal(leaves ? 60 : left, game.Levels.currentCoinGet);
        Assert.Equal(leaves, Navigation.Instance!.IsLoading);
    }
}
