/*
 * Opens the menu's offers by tapping their buttons and checks what they pay, when they can be
 * closed and how they look when shown again. ScreenInput plays a tap through before it returns, so
 * results can be read straight after it, while StepSeconds carries the animations and countdowns.
 * A panel's Instance is set while it is open and null once it has been closed. Payments are read
 * through Coins, which starts at 0 in each test's own game.
 */
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.Tests.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Services;

/// <summary>The menu's offers as a player meets them: the free gift, the character gift, the video offer and the reward pop-up.</summary>
public sealed class IncentiveOfferTests
{
    private static int Coins => StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY);

    /// <summary>
    /// Searches below the current menu by name; a name that is not there throws.
    /// </summary>
    private static SceneObject MenuButton(TestGame game, string name) => game.Hub.uiController.menu!.Node.Find(name)!.Object;

    private static SceneObject Find(SceneObject root, string name) => root.Node.Find(name)!.Object;

    /// <summary>
    /// Returns half a second after the tap, so that the panel has come in before the caller presses
    /// anything on it.
    /// </summary>
    private static UIFreeGift OpenFreeGift(TestGame game, ScreenInput hand)
    {
        hand.Tap(MenuButton(game, "FreeGift"));
        game.StepSeconds(0.5f);
        return UIFreeGift.Instance!;
    }

    /// <summary>
    /// Does not wait after the tap, because the countdown is already running and the tests time it
    /// from here.
    /// </summary>
    private static UIVideoOffer OpenVideoOffer(TestGame game, ScreenInput hand)
    {
        hand.Tap(MenuButton(game, "VideoOffer"));
        return game.World.FindObjectOfType<UIVideoOffer>(includeInactive: true)!;
    }

    [Fact]
    public void The_gift_box_pressed_twice_while_it_opens_pays_once_and_keeps_the_panel_until_it_has_paid()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        UIFreeGift gift = OpenFreeGift(game, hand);
        Assert.True(gift.backButton!.ActiveSelf);

        hand.Tap(gift.UIGiftBox!);
        hand.Tap(gift.UIGiftBox!);
        // The third try skips the button and calls the method itself, so the method has to refuse
        // a second opening on its own.
        gift.OpenGiftBox();
        Assert.False(gift.isToClose);
        Assert.False(gift.backButton.ActiveSelf);
        Assert.False(gift.tutorial!.ActiveSelf);
        // Back is ignored while the box opens: no button sound is heard and the panel stays until
        // it has paid.
        gift.Back();
        Assert.False(SoundManager.Instance!.button!.IsPlaying);
        Assert.Equal(0, Coins);

        game.StepSeconds(1.2f);

        Assert.Equal(UIButton.GiftCoins, Coins);
        Assert.Equal("50", gift.UIGiftValue!.Text);
        Assert.True(gift.UIGiftValue.Owner.ActiveSelf);
        Assert.False(gift.UIGiftBox!.ActiveSelf);
        Assert.True(gift.backButton.ActiveSelf);
        Assert.True(SoundManager.Instance.celebrate!.IsPlaying);
        // Three more seconds would bring out a late second payment from the extra presses.
        game.StepSeconds(3f);
        Assert.Equal(UIButton.GiftCoins, Coins);
    }

    [Fact]
    public void The_free_gift_taken_twice_in_a_day_pays_twice_and_restamps_the_time()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);

        UIFreeGift gift = OpenFreeGift(game, hand);
        hand.Tap(gift.UIGiftBox!);
        game.StepSeconds(1.5f);
        // Stepping frames does not move the game's clock, so the seconds are still 0 and the whole
        // stamp can be compared. The hour added below changes only the 10 to 11.
        Assert.Equal("2026_12_23_10_0_0", Settings.DailyOfferTime.Value);
        Assert.Equal(1, Settings.FirstTimeOffer.Value);
        hand.Tap(gift.backButton!);
        Assert.Null(UIFreeGift.Instance);

        // Nothing reads the stamp back: an hour later the gift opens and pays again.
        game.Clock.Advance(TimeSpan.FromHours(1));
        gift = OpenFreeGift(game, hand);
        // Opening the panel again must undo what the last visit left, with the box back on show
        // and the value hidden.
        Assert.True(gift.UIGiftBox!.ActiveSelf);
        Assert.False(gift.UIGiftValue!.Owner.ActiveSelf);
        hand.Tap(gift.UIGiftBox);
        game.StepSeconds(1.5f);

        Assert.Equal(2 * UIButton.GiftCoins, Coins);
        Assert.Equal("2026_12_23_11_0_0", Settings.DailyOfferTime.Value);
    }

    /// <summary>
    /// The parts are joined without padding, so January is 1 and not 01. The stamp therefore varies
    /// in length and does not sort by time as text.
    /// </summary>
    [Theory]
    [InlineData(2026, 1, 5, 3, 4, 5, "2026_1_5_3_4_5")]
    [InlineData(2027, 11, 30, 23, 59, 59, "2027_11_30_23_59_59")]
    [InlineData(2028, 2, 29, 0, 0, 0, "2028_2_29_0_0_0")]
    public void The_stamp_is_the_local_time_without_leading_zeros(int y, int mo, int d, int h, int mi, int s, string stored)
    {
        using var game = new TestGame();
        game.Clock.Now = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local);

        IncentiveService.Instance!.SaveCurrentTime(IncentiveService.DAILY_OFFER_TIME);

        Assert.Equal(stored, Settings.DailyOfferTime.Value);
    }

    [Fact]
    public void The_gift_panels_cover_the_ruby_counter_while_they_are_on()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        SceneObject rubies = game.World.CreateObject("Rubies");
        // Given an object made here, so the test can watch the panels switch it off and on.
        ScoreManager.Instance!.rubyParent = rubies;

        UIFreeGift gift = OpenFreeGift(game, hand);
        Assert.False(rubies.ActiveSelf);
        hand.Tap(gift.backButton!);
        Assert.True(rubies.ActiveSelf);

        hand.Tap(MenuButton(game, "CharacterGift"));
        Assert.False(rubies.ActiveSelf);
        game.StepSeconds(0.5f);
        UICharacterGift.Instance!.Back();
        Assert.True(rubies.ActiveSelf);
    }

    [Fact]
    public void The_character_gift_opens_once_pays_nothing_and_opens_afresh_next_time()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        hand.Tap(MenuButton(game, "CharacterGift"));
        game.StepSeconds(0.5f);
        UICharacterGift gift = UICharacterGift.Instance!;
        // Half a second after the tap the cart has finished its ride in and stands at zero.
        Assert.Equal(System.Numerics.Vector3.Zero, gift.UICar!.Node.LocalPosition);

        hand.Tap(gift.UIUseCoinButton!);
        // Called straight after the tap, to show that an opening in progress is not started again.
        gift.OpenGiftBox();
        Assert.False(gift.UIBackButton!.ActiveSelf);
        Assert.False(gift.UIUseCoinButton!.ActiveSelf);
        Assert.False(gift.isToClose);
        game.StepSeconds(2f);

        Assert.True(gift.isFinished);
        Assert.True(gift.isToClose);
        Assert.False(gift.UIGiftBox!.ActiveSelf);
        Assert.True(gift.UIBackButton.ActiveSelf);
        // The cart has driven off to the left on its own: the box was moved from the cart to the
        // panel before that.
        Assert.Equal(-850f, gift.UICar.Node.LocalPosition.X);
        Assert.Equal(gift.Node, gift.UIGiftBox.Node.Parent);
        Assert.Equal(0, Coins);

        // A press on the finished panel does nothing; shown again, the box rides in on the cart once more.
        gift.OpenGiftBox();
        game.StepSeconds(2f);
        Assert.False(gift.UIGiftBox.ActiveSelf);
        hand.Tap(gift.UIBackButton);
        Assert.Null(UICharacterGift.Instance);
        hand.Tap(MenuButton(game, "CharacterGift"));
        game.StepSeconds(0.5f);
        Assert.False(gift.isFinished);
        Assert.True(gift.UIGiftBox.ActiveSelf);
        // The box is a child of the cart again, otherwise the cart would ride in without it.
        Assert.Equal(gift.UICar.Node, gift.UIGiftBox.Node.Parent);
    }

    /// <summary>
    /// The rows lie on both sides of the 3.2 second mark, and the last one just before the end. The
    /// fill is 1 - seconds / 8, so 3.1 seconds leaves about 0.61.
    /// </summary>
    [Theory]
    [InlineData(3.1f, false)]
    [InlineData(3.3f, true)]
    [InlineData(7.9f, true)]
    public void The_video_offer_counts_down_over_eight_seconds_and_offers_a_skip_after_three_point_two(float seconds, bool skip)
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        UIVideoOffer offer = OpenVideoOffer(game, hand);
        int closed = 0;
        offer.onClosed.AddListener(() => closed++);

        // The 0.05 seconds taken off leave room for the frames the opening tap has already used.
        game.StepSeconds(seconds - 0.05f);

        Assert.Equal(skip, offer.skipButton!.ActiveSelf);
        Assert.Equal(1f - (seconds / 8f), offer.fillImage!.FillAmount, 0.02f);
        Assert.Equal(0, closed);
        Assert.True(offer.Owner.ActiveSelf);
    }

    [Fact]
    public void A_video_offer_left_alone_closes_once_when_its_countdown_runs_out()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        UIVideoOffer offer = OpenVideoOffer(game, hand);

        // Kept on screen, so that only the countdown can say it is over.
        offer.onClosed.RemoveAllListeners();
        // Added after the others were removed, so this counter is the only listener left.
        int closed = 0;
        offer.onClosed.AddListener(() => closed++);

        game.StepSeconds(8.2f);
        Assert.Equal(1, closed);
        Assert.False(offer.isRunning);
        // Ten seconds is longer than a whole countdown, so one that had started over would close a
        // second time.
        game.StepSeconds(10f);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Pressing_the_video_offer_stops_the_countdown_and_with_no_video_the_no_video_pop_up_answers()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        UIVideoOffer offer = OpenVideoOffer(game, hand);
        int closed = 0;
        int started = 0;
        offer.onClosed.AddListener(() => closed++);
        offer.onVideoStarted.AddListener(() => started++);
        game.StepSeconds(1f);

        hand.Tap(Find(offer.Owner, "Play"));
        // Noted right after the press and compared ten seconds later, longer than the countdown's
        // eight: a countdown still running would have changed it and closed the offer.
        float left = offer.deltaTime;
        game.StepSeconds(10f);

        Assert.Equal(1, started);
        Assert.Equal(0, closed);
        Assert.Equal(left, offer.deltaTime);
        Assert.True(game.Hub.uiController.noAdsPopUp!.Owner.ActiveSelf);

        // The skip shows even before its time, so the offer can still be left.
        Assert.True(offer.skipButton!.ActiveSelf);
        // With the pop-up put away, the skip is what ends the offer: closed goes from 0 to 1 and
        // no coins are paid.
        game.Hub.uiController.noAdsPopUp.Disable();
        hand.Tap(offer.skipButton);
        Assert.Equal(1, closed);
        Assert.False(offer.Owner.ActiveSelf);
        Assert.Equal(0, Coins);
    }

    /// <summary>
    /// One report leads to one of the two events. An earned video pays the gift and opens the
    /// reward pop-up; one that was not earned does neither, and the offer is put away in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(true, UIButton.GiftCoins)]
    [InlineData(false, 0)]
    public void A_video_that_reports_back_finishes_the_offer_and_pays_only_when_earned(bool earned, int coins)
    {
        using var game = new TestGame();
        var network = new Network();
        // Must be in place before Play is pressed, because that press hands over the callback that
        // Close uses later.
        game.World.SetService<IVideoAdNetwork>(network);
        var hand = new ScreenInput(game);
        UIVideoOffer offer = OpenVideoOffer(game, hand);
        var heard = new List<string>();
        offer.onVideoFinished.AddListener(() => heard.Add("finished"));
        offer.onVideoNotFinished.AddListener(() => heard.Add("not finished"));

        hand.Tap(Find(offer.Owner, "Play"));
        network.Close(earned);
        game.StepSeconds(0.5f);

        Assert.Equal([earned ? "finished" : "not finished"], heard);
        Assert.Equal(coins, Coins);
        Assert.False(offer.Owner.ActiveSelf);
        Assert.Equal(earned, IncentivePopUp.Instance!.isOpen);
        Assert.False(game.Hub.uiController.noAdsPopUp!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_reward_pop_up_confirms_the_coin_gift_and_the_back_action_closes_it_once_it_is_open()
    {
        using var game = new TestGame();
        IncentivePopUp popUp = IncentivePopUp.Instance!;
        Assert.False(popUp.canvas!.Owner.ActiveSelf);

        game.Hub.uiController.Owner.GetComponent<UIButton>()!.GiveCoin();
        // The coins are in the store at once; the pop-up only confirms them and does not have to
        // be closed first.
        Assert.Equal(UIButton.GiftCoins, Coins);
        Assert.Equal(UIButton.GiftText, popUp.detailsText!.Text);
        Assert.Equal("OK", popUp.buttonTextValue!.Text);
        Assert.True(popUp.canvas.Owner.ActiveSelf);
        game.Step();
        // The canvas is on from the start, but isOpen turns true only when the opening has run its
        // course, which takes more than one frame and less than about 0.3 seconds.
        Assert.False(popUp.isOpen);
        game.StepSeconds(0.3f);
        Assert.True(popUp.isOpen);

        Navigation.Instance!.Back();
        game.StepSeconds(0.5f);
        Assert.False(popUp.isOpen);
        Assert.False(popUp.canvas.Owner.ActiveSelf);
        // The back action is spent on closing this pop-up, so it must not bring up the ordinary
        // one.
        Assert.False(PopUp.Instance!.IsOpen());
    }

    [Fact]
    public void Escape_presses_ok_and_the_callback_hears_once_the_box_has_gone()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        IncentivePopUp popUp = IncentivePopUp.Instance!;
        var heard = new List<bool>();
        popUp.Open("", "25 COINS!", "", false, heard.Add);
        Assert.Equal("OK", popUp.buttonTextValue!.Text);
        game.StepSeconds(0.5f);

        // Escape counts as pressing OK, so the callback gets true, but not until the box has
        // closed. That is why the list is checked both before and after the half second.
        hand.Key(Key.Escape);
        Assert.Empty(heard);
        game.StepSeconds(0.5f);

        Assert.Equal([true], heard);
        Assert.False(popUp.isOpen);
    }

    [Fact]
    public void C_opens_the_coin_panel_and_its_close_puts_it_away()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        IncentivePopUp popUp = IncentivePopUp.Instance!;

        hand.Key(Key.C);
        game.StepSeconds(0.5f);
        Assert.True(popUp.isOpen);
        Assert.True(popUp.coinPopUpBox!.ActiveSelf);
        // The coin panel and the ordinary box share one canvas, so opening the one must leave the
        // other off.
        Assert.False(popUp.popUpBox!.ActiveSelf);
        Assert.Equal(IncentivePopUp.DimAlpha, popUp.panel!.Color.A, 0.01f);

        hand.Tap(Find(popUp.coinPopUpBox, "Close"));
        game.StepSeconds(0.5f);
        Assert.False(popUp.isOpen);
        Assert.False(popUp.canvas!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Lets a test decide when a video ends and whether it was earned, by holding on to the
    /// callback until Close is called.
    /// </summary>
    private sealed class Network : IVideoAdNetwork
    {
        /// <summary>
        /// Null until a video has been asked for.
        /// </summary>
        private Action<bool>? closed;

        /// <summary>
        /// Ready at any time, so Play leads to ShowVideo and not to the no-video pop-up.
        /// </summary>
        public bool IsVideoReady => true;

        /// <summary>
        /// Only stores the callback, so the video stays open; a second call would replace the first
        /// one's callback.
        /// </summary>
        public void ShowVideo(Action<bool> closed) => this.closed = closed;

        /// <summary>
        /// Does nothing when no video was shown. The callback is kept afterwards, so each call
        /// reports again.
        /// </summary>
        public void Close(bool earned) => closed?.Invoke(earned);
    }
}
