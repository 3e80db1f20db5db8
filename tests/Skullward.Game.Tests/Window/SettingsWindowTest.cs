using Skullward.Engine.Platform;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Window;

/// <summary>
/// The settings pop-up in the real window under a real mouse: the gear opens it, its full-screen switch fills the
/// screen, F11 brings the window back, a click switches sound off, and the last frame shows the panel with each
/// switch in the state it was left in.
/// </summary>
public sealed class SettingsWindowTest : IDisposable
{
    // Where things sit in the 540 x 960 window, measured from its top-left corner (half the reference layout).
    private const string Player = PlayerScript.StartAndFindWindow + """
        size() { xdotool getwindowgeometry "$window" | awk '/Geometry/ {print $2}'; }
        click() { xdotool mousemove --window "$window" $1 $2; sleep 0.1; xdotool mousedown 1; sleep 0.2; xdotool mouseup 1; sleep 0.8; }
        if [ -n "$window" ]; then
          sleep 3
          click 45 195
          click 405 635
          echo "switch: $(size)"
          xdotool key --window "$window" F11
          sleep 0.8
          echo "F11: $(size)"
          click 405 315
        else
          echo "player: the game's window never appeared" >&2
        fi
        wait "$game"
        """;

    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact(Needs = "xdotool")]
    public void The_gear_opens_the_panel_and_its_switches_show_what_the_clicks_and_F11_left()
    {
        string data = Path.Combine(directory, "data");
        string shot = Path.Combine(directory, "settings.png");

        // A player who has been here before, so the game opens on the menu.
        using (new TestGame(dataDirectory: data))
        {
            Settings.IsPlayingForTheFirstTime.Value = 1;
        }

        GameRun run = GameProcess.Run(["--frames", "900", "--data-dir", data, "--screenshot", shot], underXvfb: true, player: Player);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("switch: 1280x1024", lines);
        Assert.Contains("F11: 540x960", lines);

        PngImage image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.IsNear(270, 700, 46, 52, 74), "The settings box is not in the last frame.\n" + run);

        // Sound off and full screen off show a dull track; the untouched haptics log is lit.
        Assert.True(image.IsNear(405, 315, 88, 92, 112), "The sound switch does not show off.\n" + run);
        Assert.True(image.IsNear(405, 540, 64, 176, 92), "The haptics-log switch does not show on.\n" + run);
        Assert.True(image.IsNear(405, 635, 88, 92, 112), "The full-screen switch does not show off after F11.\n" + run);

        using var again = new TestGame(dataDirectory: data);
        Assert.Equal((1, 0), (Settings.IsSound.Value, Settings.Fullscreen.Value));
        Assert.False(GameWindow.Of(again.World).Fullscreen);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
