/*
 * Checks what pauses a battle, what resumes it and what time does meanwhile. StartBattle enters
 * the first stage and returns the pause panel, and the tests then act through keys, the window's
 * focus or the panel's own methods. Pausing works through the world's time scale, so that is the
 * state most tests read back. The menu has the same panel, which must stay closed there.
 */
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>The battle's pause: Escape, P, the window losing the focus, and leaving the battle from the panel.</summary>
public sealed class PauseTests
{
    private static PausePanel StartBattle(TestGame game)
    {
        StageView.Instance!.stageItemViews[0].Battle();
        // Gives the battle a few frames to begin, since pausing has no effect outside one.
        game.Step(3);
        return game.Hub.uiController.pausePanel!;
    }

    [Fact]
    public void Escape_in_a_battle_opens_the_pause_panel_and_stops_game_time_and_escape_again_resumes()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        PausePanel pause = StartBattle(game);

        hand.Key(Key.Escape);
        Assert.True(pause.IsPaused);
        Assert.True(pause.panel!.ActiveSelf);
        Assert.Equal(0f, game.World.Time.TimeScale);
        double frozen = game.World.Time.Time;
        game.StepSeconds(1f);
        // Frames keep running for a second while the game clock stands still, so exact equality is
        // expected.
        Assert.Equal(frozen, game.World.Time.Time);

        hand.Key(Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.False(pause.panel.ActiveSelf);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void P_pauses_and_resumes_and_gives_back_a_slowed_pace()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        PausePanel pause = StartBattle(game);
        // Resuming must restore the scale found at the moment of pausing; a plain reset to 1 would
        // end a slow-motion stretch early.
        game.World.Time.TimeScale = 0.05f;

        hand.Key(Key.P);
        Assert.True(pause.IsPaused);
        hand.Key(Key.P);
        Assert.False(pause.IsPaused);
        Assert.Equal(0.05f, game.World.Time.TimeScale);
    }

    [Fact]
    public void The_battle_pauses_itself_when_the_window_loses_the_focus_and_the_menu_does_not()
    {
        using var game = new TestGame();
        WindowFocus focus = WindowFocus.Of(game.World);
        PausePanel pause = game.Hub.uiController.pausePanel!;
        // On the menu the focus is lost first and must change nothing. It is given back before the
        // battle, so that the later loss is a fresh one.
        focus.IsFocused = false;
        game.Step();
        Assert.False(pause.IsPaused);
        focus.IsFocused = true;
        game.Step();

        StartBattle(game);
        focus.IsFocused = false;
        game.Step();
        Assert.True(pause.IsPaused);

        // Getting the focus back does not resume the battle; the player has to do that.
        focus.IsFocused = true;
        game.Step(3);
        Assert.True(pause.IsPaused);
    }

    [Fact]
    public void Quitting_the_battle_from_the_panel_runs_time_again_and_goes_back_to_the_menu()
    {
        using var game = new TestGame();
        PausePanel pause = StartBattle(game);
        pause.Pause();

        pause.QuitBattle();
        // The way back to the menu takes some time, so a second is stepped before looking.
        game.StepSeconds(1f);

        // Quitting from a paused battle has to lift the zero time scale, or the menu would open
        // with its clock stopped.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(GlobalData.isInGamePlay);
        Assert.True(game.Hub.uiController.menu!.ActiveSelf);
    }

    [Fact]
    public void Pause_does_nothing_on_the_menu()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);

        hand.Key(Key.P);

        Assert.False(game.Hub.uiController.pausePanel!.IsPaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
