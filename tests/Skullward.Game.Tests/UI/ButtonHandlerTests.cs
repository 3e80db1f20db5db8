using Skullward.Engine.Platform;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>The screens' button handlers: starting a battle, the video buttons, the gifts and the addresses they open.</summary>
public sealed class ButtonHandlerTests
{
    public static TheoryData<string> VideoButtons => ["WatchAdAndRevive", "Skip", "WatchAd"];

    private static UIButton Buttons(TestGame game) => game.Hub.uiController.Owner.GetComponent<UIButton>()!;

    private static void LoseBattle(TestGame game)
    {
        game.Game.DoPlay();
        game.Step();
        game.Game.DoGameOver(false);
        game.StepSeconds(1.5f);
    }

    [Fact]
    public void Play_while_a_battle_runs_or_has_ended_does_nothing_not_even_the_sound()
    {
        using var game = new TestGame();
        int starts = 0;
        EventController.OnGameStart += () => starts++;
        game.Game.DoPlay();
        game.Step();

        Buttons(game).Play();
        Assert.Equal(1, starts);
        Assert.False(SoundManager.Instance!.button!.IsPlaying);

        game.Game.DoGameOver(true);
        Buttons(game).Play();
        Assert.Equal(1, starts);
        Assert.False(SoundManager.Instance.button.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(VideoButtons))]
    public void A_video_button_with_no_video_at_hand_is_answered_by_the_no_video_pop_up(string button)
    {
        using var game = new TestGame();
        LoseBattle(game);
        int level = game.Levels.GetCurrentLevelIndex();
        Action press = button switch
        {
            "WatchAdAndRevive" => UIGameOver.Instance!.WatchAdAndRevive,
            "Skip" => UIGameOver.Instance!.Skip,
            _ => Buttons(game).WatchAd,
        };

        press();

        Assert.True(game.Hub.uiController.noAdsPopUp!.Owner.ActiveSelf);
        Assert.Equal(level, game.Levels.GetCurrentLevelIndex());
        Assert.Equal(0, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.False(Navigation.Instance!.IsLoading);
    }

    [Fact]
    public void Revive_with_no_video_offers_the_revive_pop_up_whose_own_button_lets_the_battle_go_on()
    {
        using var game = new TestGame();
        LoseBattle(game);
        UIController ui = game.Hub.uiController;
        PopUp popUp = PopUp.Instance!;

        UIGameOver.Instance!.Revive();
        Assert.True(popUp.revivePopUp!.ActiveSelf);
        Assert.True(popUp.IsOpen());
        Assert.False(GlobalData.isInGamePlay);

        popUp.Revive();
        Assert.False(popUp.IsOpen());
        Assert.False(ui.gameOver!.ActiveSelf);
        Assert.True(GlobalData.isInGamePlay);
        Assert.False(GlobalData.isGameOver);
        Assert.True(ui.gamePlay!.ActiveSelf);
    }

    [Theory]
    [InlineData("http://skullward.game/community")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://")]
    [InlineData("https://user:secret@skullward.game/")]
    [InlineData("market://details?id=com.skullward.game&x=/../evil")]
    [InlineData("")]
    public void An_address_that_is_not_https_is_refused_and_logged(string address)
    {
        using var game = new TestGame();

        Assert.False(LinkOpener.Open(game.World, address));

        Assert.Null(game.World.RequireService<AppServices>().LastOpenedUrl);
        Assert.Contains(game.Log.Messages, m => m.StartsWith("Refused to open the address", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://skullward.game/community", "https://skullward.game/community")]
    [InlineData("market://details?id=com.skullward.game", "https://play.google.com/store/apps/details?id=com.skullward.game")]
    public void An_https_address_and_the_store_link_open_in_the_browser(string address, string opened)
    {
        using var game = new TestGame();

        Assert.True(LinkOpener.Open(game.World, address));

        Assert.Equal(opened, game.World.RequireService<AppServices>().LastOpenedUrl);
    }

    [Fact]
    public void Like_opens_the_social_page_named_by_its_setting_and_refuses_one_that_was_tampered_with()
    {
        using var game = new TestGame();
        AppServices app = game.World.RequireService<AppServices>();
        Buttons(game).Like();
        Assert.Equal(Settings.SocialPage.Value, app.LastOpenedUrl);

        Settings.SocialPage.Value = "http://elsewhere.example/";
        Buttons(game).Like();
        Assert.Equal("https://skullward.game/community", app.LastOpenedUrl);
    }

    public static TheoryData<string> SoundOnlyButtons => ["Achievements", "Leaderboard", "More", "Rank", "Settings", "OpenShop", "CloseShop", "Share", "PlayButtonSound"];

    [Theory]
    [MemberData(nameof(SoundOnlyButtons))]
    public void A_button_for_a_screen_the_game_has_not_got_answers_with_its_sound_and_changes_nothing(string handler)
    {
        using var game = new TestGame();
        typeof(UIButton).GetMethod(handler)!.Invoke(Buttons(game), null);
        game.Step();

        Assert.True(SoundManager.Instance!.button!.IsPlaying);
        Assert.True(game.Hub.uiController.menu!.ActiveSelf);
        Assert.Equal(0, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.Null(game.World.GetService<AppServices>()?.LastOpenedUrl);
    }

    [Theory]
    [InlineData("GoToStandScene")]
    [InlineData("GoToGameplayScene")]
    public void The_stand_and_gameplay_buttons_never_load_an_arena_without_the_home_scene(string handler)
    {
        using var game = new TestGame();
        typeof(UIButton).GetMethod(handler)!.Invoke(Buttons(game), null);
        game.StepSeconds(1f);

        Assert.Equal([SkullwardGame.HomeSceneName], game.World.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Same(game.Hub, Controller.self);
        Assert.Contains(game.Log.Messages, m => m.Contains("loads only over the home scene", StringComparison.Ordinal));
    }

    [Fact]
    public void Rate_marks_the_game_rated_and_opens_the_store_page_on_the_web()
    {
        using var game = new TestGame();

        Buttons(game).Rate();

        Assert.True(RateService.IsAlreadyRated());
        Assert.Equal(LinkOpener.StoreWebPage + "com.skullward.game", game.World.RequireService<AppServices>().LastOpenedUrl);
    }

    [Fact]
    public void The_free_gift_grants_the_coins_its_confirmation_names_and_stamps_the_time()
    {
        using var game = new TestGame();

        Buttons(game).FreeGift();
        game.StepSeconds(0.45f);

        Assert.Equal(UIButton.GiftCoins, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.Equal(UIButton.GiftCoins + " COINS!", IncentivePopUp.Instance!.detailsText!.Text);
        Assert.True(IncentivePopUp.Instance.isOpen);
        Assert.Equal("2026_12_23_10_0_0", Settings.DailyOfferTime.Value);
        Assert.Equal(1, Settings.FirstTimeOffer.Value);
    }
}
