/*
 * Checks the message pop-up and the two ways of going back, Navigation.Back called directly and
 * the Escape key. Opening and closing are animated, so the tests step 0.45 seconds after each
 * before reading IsOpen or the canvas. With nothing else to close, going back opens the quit
 * question in the same pop-up, and a quit shows up as QuitRequested on AppServices. Callbacks and
 * captions are tested by calling Open directly, with its fifth argument true to skip the opening
 * animation.
 */
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>The message pop-up, the back action with its quit question, and Escape pressing the topmost back button.</summary>
public sealed class PopUpAndBackTests
{
    [Fact]
    public void The_back_action_on_the_menu_asks_to_quit_and_a_second_one_closes_the_question()
    {
        using var game = new TestGame();
        PopUp popUp = PopUp.Instance!;

        Navigation.Instance!.Back();
        game.StepSeconds(0.45f);
        Assert.True(popUp.IsOpen());
        Assert.True(popUp.canvas!.Owner.ActiveSelf);
        Assert.Equal(Navigation.QuitQuestion, popUp.detailsTextValue!.Text);
        Assert.Equal(("YES", "NO"), (popUp.submitTextValue!.Text, popUp.cancelTextValue!.Text));

        Navigation.Instance.Back();
        game.StepSeconds(0.45f);
        Assert.False(popUp.IsOpen());
        Assert.False(popUp.canvas.Owner.ActiveSelf);
        // Closing the question by going back counts as no answer, so no quit is requested.
        Assert.False(game.World.RequireService<AppServices>().QuitRequested);
    }

    [Fact]
    public void Yes_to_the_quit_question_quits_once_the_box_has_closed()
    {
        using var game = new TestGame();
        Navigation.Instance!.Back();
        game.StepSeconds(0.45f);

        PopUp.Instance!.Submit();
        // Submitting only starts the close; the quit is requested when that has finished.
        Assert.False(game.World.RequireService<AppServices>().QuitRequested);
        game.StepSeconds(0.45f);
        Assert.True(game.World.RequireService<AppServices>().QuitRequested);
    }

    [Fact]
    public void During_the_first_fifth_of_a_second_of_an_opening_the_back_action_does_not_close_it()
    {
        using var game = new TestGame();
        PopUp popUp = PopUp.Instance!;
        popUp.Open("T", "M", "OK", "", false, null, null);
        // A tenth of a second falls within the opening, so the box is visible but does not count
        // as open yet.
        game.StepSeconds(0.1f);
        Assert.False(popUp.IsOpen());

        // Not yet open, so the back action falls through to its last rule and the box asks to quit instead.
        Navigation.Instance!.Back();
        Assert.True(popUp.canvas!.Owner.ActiveSelf);
        game.StepSeconds(0.45f);
        Assert.True(popUp.IsOpen());
        Assert.Equal(Navigation.QuitQuestion, popUp.detailsTextValue!.Text);
    }

    [Theory]
    [InlineData("OK", "", true, false)]
    [InlineData("", "CLOSE", false, true)]
    [InlineData("", "", false, false)]
    [InlineData("YES", "NO", true, true)]
    public void An_empty_caption_hides_its_button(string submit, string cancel, bool submitShown, bool cancelShown)
    {
        using var game = new TestGame();
        PopUp popUp = PopUp.Instance!;

        popUp.Open("", "", submit, cancel, true, null, null);

        Assert.Equal(submitShown, popUp.submit!.ActiveSelf);
        Assert.Equal(cancelShown, popUp.cancel!.ActiveSelf);
        // No frame has been stepped: without animation the box counts as open as soon as Open
        // returns.
        Assert.True(popUp.IsOpen());
    }

    [Fact]
    public void A_message_opened_without_animation_calls_submit_at_once_and_cancel_after_the_close()
    {
        using var game = new TestGame();
        PopUp popUp = PopUp.Instance!;
        var calls = new List<string>();
        popUp.Open("", "", "OK", "NO", true, _ => calls.Add("submit"), _ => calls.Add("cancel"));

        popUp.Submit();
        Assert.Equal(["submit"], calls);

        // Opened again straight after the submit, without a frame between. The list still holds
        // the first call, so a wrongly repeated submit would show.
        popUp.Open("", "", "OK", "NO", true, _ => calls.Add("submit"), _ => calls.Add("cancel"));
        popUp.Cancel();
        Assert.Equal(["submit"], calls);
        // Cancel, unlike submit, is reported only after the closing animation, even when the box
        // opened without one.
        game.StepSeconds(0.45f);
        Assert.Equal(["submit", "cancel"], calls);
    }

    [Fact]
    public void Escape_on_the_menu_asks_to_quit_and_escape_again_closes_the_question_and_nothing_else()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        PopUp popUp = PopUp.Instance!;

        hand.Key(Key.Escape);
        game.StepSeconds(0.45f);
        Assert.True(popUp.IsOpen());

        hand.Key(Key.Escape);
        game.StepSeconds(0.45f);
        Assert.False(popUp.IsOpen());
        Assert.False(game.World.RequireService<AppServices>().QuitRequested);
        // One key press must do one thing: close the question, leaving the menu up and the game
        // running.
        Assert.True(game.Hub.uiController.menu!.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_a_pop_up_that_has_only_its_ok_button()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        PopUp popUp = PopUp.Instance!;
        popUp.Open("", "50 COINS!", "OK", "", false, null, null);
        game.StepSeconds(0.45f);

        // There is no cancel button to press here, yet Escape must still close the box.
        hand.Key(Key.Escape);
        game.StepSeconds(0.45f);

        Assert.False(popUp.IsOpen());
        Assert.False(popUp.canvas!.Owner.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_no_video_pop_up_before_anything_beneath_it()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        UIController ui = game.Hub.uiController;
        ui.noAdsPopUp!.Owner.SetActive(true);
        game.Step();

        hand.Key(Key.Escape);

        Assert.False(ui.noAdsPopUp.Owner.ActiveSelf);
        game.StepSeconds(0.45f);
        // The same press must not reach the menu as well, where it would have opened the quit
        // question. The wait leaves time for such a box to finish opening.
        Assert.False(PopUp.Instance!.IsOpen());
    }
}
