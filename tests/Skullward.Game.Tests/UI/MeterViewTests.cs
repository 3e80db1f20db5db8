/*
 * Drives the game-over page's coin meter from the swinging needle to the paid coins. The
 * constructor swaps in scripted input and sets the coins earned, and both must be in place before
 * a test calls ShowGameOver. Press finds a button by name, taps it and runs the frames the script
 * has queued. Without a video network the button only opens the no-ads pop-up; with
 * SkippingVideoNetwork registered, the test itself decides when the video closes, then follows the
 * multiplied coins into the balance and the return to the menu.
 */
using System.Globalization;
using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>The game-over page's coin meter: the needle reads a segment, and its button pays the multiplier through a video, or shows the no-ads pop-up.</summary>
public sealed class MeterViewTests : IDisposable
{
    private const int Earned = 20;
    private readonly TestGame game = new();
    private readonly ScriptedInputSource script = new();

    public MeterViewTests()
    {
        Input.Of(game.World).Source = script;
        game.Levels.currentCoinGet = Earned;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read from the hub on each use, because going home destroys the controller a test was
    /// holding.
    /// </summary>
    private UIController Ui => game.Hub.uiController;

    private MeterView Meter => UIGameOver.Instance!.meterView!;

    [Fact]
    public void The_swinging_needle_reads_each_segment_it_passes_and_the_button_shows_that_multiple()
    {
        Ui.ShowGameOver();
        var seen = new HashSet<string>();
        var hits = new List<UIRaycastHit>();
        for (int i = 0; i < 120; i++)
        {
            game.Step();

            // The tip never leaves the arc of segments, however far the needle swings.
            UISystem.Of(game.World).Raycast(UIRect.Of(Meter.referer!.Object).ScreenPosition, hits);
            // The topmost hit must be a child of an object whose name is a whole number, which is
            // how a segment is told from the rest of the page.
            Assert.True(int.TryParse(hits[0].Object.Parent!.Name, out _), $"The tip is over {hits[0].Object.Name}.");
            seen.Add(Meter.number);
            Assert.Equal("GET X" + Meter.number, Meter.buttonText!.Text);
            // The caption shows the product and not the multiplier: with 20 coins earned, a
            // multiplier of 3 reads 60.
            Assert.Equal((Earned * Meter.Multiplier).ToString(CultureInfo.InvariantCulture), Meter.buttonTextMultiple!.Text);
        }

        // The set drops repeats and the sort removes the order of the swing, so this fails on a
        // segment missed in 120 frames as well as on an unexpected reading.
        Assert.Equal(["2", "3", "5"], seen.Order());
        Assert.Equal("20", Meter.buttonTextCoin!.Text);
    }

    [Fact]
    public void On_the_desktop_the_button_stops_the_needle_and_shows_the_no_ads_pop_up_paying_nothing()
    {
        Ui.ShowGameOver();
        game.StepSeconds(0.7f);
        Press("GetButton");
        string reading = Meter.number;
        Assert.True(Meter.stopped);
        Assert.True(Ui.noAdsPopUp!.Owner.ActiveSelf);

        // A further second would move a needle that was still swinging, so an equal reading shows
        // it has really stopped.
        game.StepSeconds(1f);
        Assert.Equal(reading, Meter.number);
        Assert.Equal(Earned, game.Levels.currentCoinGet);
        Assert.False(Ui.coinGetEffect!.ActiveSelf);

        // Its button closes it; the page stays.
        Press("Ok");
        Assert.False(Ui.noAdsPopUp.Owner.ActiveSelf);
        Assert.True(Ui.gameOver!.ActiveSelf);
    }

    [Fact]
    public void A_skipped_video_still_pays_the_multiplier_and_the_landed_coins_take_the_player_home()
    {
        var network = new SkippingVideoNetwork();
        // The network has to be registered before the button is pressed, or the press takes the
        // no-ads path instead.
        game.World.SetService<IVideoAdNetwork>(network);
        StoreManager.GiveProduct(Currency.SKULL, 4);
        Ui.ShowGameOver();
        // Opening the game-over page has emptied the balance of four skulls.
        Assert.Equal(0, StoreManager.GetBalance(Currency.SKULL));
        game.StepSeconds(0.5f);

        Press("GetButton");
        // The second press must be swallowed: one video is shown, not two.
        Press("GetButton");
        // Read after the press, when the needle is at rest, so the value holds for the rest of the
        // test.
        int multiplier = Meter.Multiplier;
        Assert.True(multiplier > 1);
        Assert.Equal(1, network.Shown);

        // The video plays for a while, then the player skips it.
        game.StepSeconds(2f);
        Assert.Equal(Earned, game.Levels.currentCoinGet);
        network.Skip();
        Assert.Contains("Ads: IE_GET", game.Log.Messages);
        // The reward is applied a moment after the video closes: not yet at 0.05 seconds, but done
        // by 0.15.
        game.StepSeconds(0.05f);
        Assert.Equal(Earned, game.Levels.currentCoinGet);
        game.StepSeconds(0.1f);
        Assert.Equal(Earned * multiplier, game.Levels.currentCoinGet);
        Assert.Equal(ReceivedCoinLocation.GameOver, Ui.receivedCoinLocation);
        Assert.True(Ui.coinGetEffect!.ActiveSelf);
        Assert.True(SoundManager.Instance!.coinCollected!.IsPlaying);

        // Once the coins have landed they are paid, and the home scene comes back with the menu.
        UIController page = Ui;
        game.StepSeconds(1.5f);
        Assert.Equal(Earned * multiplier, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        game.StepSeconds(1f);
        Assert.True(page.IsDestroyed);
        Assert.True(Ui.menu!.ActiveSelf);
        // Checked again after the scene change, so that coins paid a second time on the way home
        // would be caught.
        Assert.Equal(Earned * multiplier, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
    }

    /// <summary>
    /// Searches the whole world, so it also reaches the pop-up's button. Single throws unless
    /// exactly one active button has the name.
    /// </summary>
    private void Press(string name)
    {
        Button button = UIGameOver.Instance!.Owner.World.FindObjectsOfType<Button>().Single(b => b.Name == name && b.Owner.ActiveInHierarchy);
        script.Tap(button.UIRect.ScreenRect.Center);
        game.Step(script.PendingFrames);
    }

    /// <summary>A video network with a video always ready, which the test closes as skipped.</summary>
    private sealed class SkippingVideoNetwork : IVideoAdNetwork
    {
        /// <summary>
        /// Holds the callback from ShowVideo until Skip, and is null while no video is open.
        /// </summary>
        private Action<bool>? closed;

        public bool IsVideoReady => true;

        public int Shown { get; private set; }

        public void ShowVideo(Action<bool> closed)
        {
            Shown++;
            this.closed = closed;
        }

        public void Skip()
        {
            Action<bool>? callback = closed;
            // Cleared before the call, so a second Skip does nothing and a callback that opens
            // another video keeps its new callback.
            closed = null;
            callback?.Invoke(false);
        }
    }
}
