using System.Globalization;
using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.UI;
using Skullward.Game.Sandbox;

namespace Skullward.Game.Tests.Window;

/// <summary>
/// Clicks made by the virtual display's own mouse reach a button in the real window, however quick: the X server
/// delivers the press and the release to the window as a player's mouse would, and the game must see both.
/// </summary>
public sealed class QuickClickWindowTest : IDisposable
{
    private const int Clicks = 5;

    // Waits for the window, rests the mouse on the button, then clicks it with the button held for 12 ms: shorter than
    // a 1/60 s frame, so press and release mostly land in one frame, yet longer than the window takes to draw one, the
    // only part of a frame in which the devices cannot be polled. The game's frame budget ends the run.
    private const string Player = PlayerScript.StartAndFindWindow + """
        if [ -n "$window" ]; then
          sleep 2
          xdotool mousemove --window "$window" "$CLICK_X" "$CLICK_Y"
          sleep 0.3
          for i in $(seq "$CLICKS"); do
            xdotool mousedown 1 sleep 0.012 mouseup 1
            sleep 0.4
          done
        else
          echo "player: the game's window never appeared" >&2
        fi
        wait "$game"
        """;

    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact(Needs = "xdotool")]
    public void Clicks_quicker_than_a_frame_each_press_the_sandbox_button()
    {
        Vector2 button = ButtonCentreInWindow();

        GameRun run = GameProcess.Run(
            ["--scene", SandboxScene.Name, "--frames", "900", "--verbose", "--data-dir", Path.Combine(directory, "data")],
            underXvfb: true,
            environment: env =>
            {
                env["CLICK_X"] = ((int)button.X).ToString(CultureInfo.InvariantCulture);
                env["CLICK_Y"] = ((int)button.Y).ToString(CultureInfo.InvariantCulture);
                env["CLICKS"] = Clicks.ToString(CultureInfo.InvariantCulture);
            },
            player: Player);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(
            run.ErrorLines.Count(l => l == "Sandbox: the button plays its sound.") == Clicks,
            $"Expected {Clicks} clicks of the button.\n{run}");
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>Where the button sits in the 540 x 960 window, in the display's top-left, y-down pixels.</summary>
    private static Vector2 ButtonCentreInWindow()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadImmediately(SandboxScene.Name);
        new HeadlessHost(game.World).Step(2);
        Button button = game.World.FindObjectsOfType<Button>().Single(b => b.Owner.Name == "PlayButton");
        Vector2 centre = button.UIRect.ScreenRect.Center;
        return new Vector2(centre.X, 960f - centre.Y);
    }
}
