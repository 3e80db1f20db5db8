using Skullward.Engine.Platform;
using Skullward.Engine.Storage;

namespace Skullward.Game.Tests.Window;

/// <summary>
/// The window as the desktop sees it: its title and icon, F11 into full screen and back to the window's own size
/// and place, and that place kept in the settings store for the next run.
/// </summary>
public sealed class WindowPlaceWindowTest : IDisposable
{
    // Prints the window's title, the sizes at the head of its icon and its place after each F11; the frame budget ends the run.
    private const string Player = PlayerScript.StartAndFindWindow + """
        place() {
          xwininfo -id "$window" | awk '/Absolute upper-left X/ {x=$NF} /Absolute upper-left Y/ {y=$NF} /Width/ {w=$NF} /Height/ {h=$NF} END {print x "," y "," w "," h}'
        }
        if [ -n "$window" ]; then
          sleep 1.5
          echo "title: $(xprop -id "$window" _NET_WM_NAME)"
          echo "icon: $(xprop -id "$window" -notype 32c _NET_WM_ICON | cut -c1-40)"
          echo "opened: $(place)"
          for step in full back full; do
            xdotool key --window "$window" F11
            sleep 0.8
            echo "$step: $(place)"
          done
        else
          echo "player: the game's window never appeared" >&2
        fi
        wait "$game"
        """;

    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact(Needs = "xprop")]
    public void The_window_wears_its_name_and_icon_and_keeps_its_place_in_and_out_of_full_screen()
    {
        string data = Path.Combine(directory, "data");
        WritePlacement(data, "40,30,600,900,0");

        GameRun run = GameProcess.Run(["--frames", "480", "--data-dir", data], underXvfb: true, player: Player);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("title: _NET_WM_NAME(UTF8_STRING) = \"Skullward\"", lines);
        Assert.Contains(lines, l => l.StartsWith("icon: _NET_WM_ICON = 16, 16, ", StringComparison.Ordinal));
        Assert.Contains("opened: 40,30,600,900", lines);
        Assert.Contains("full: 0,0,1280,1024", lines);
        Assert.Contains("back: 40,30,600,900", lines);

        // It closed in full screen: the next run opens full screen, and leaves it for the same window.
        Assert.Equal("40,30,600,900,1", ReadPlacement(data));
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private static void WritePlacement(string data, string placement)
    {
        using var store = new SettingsStore(data, new GameLog());
        store.SetString(WindowPlacement.SettingKey, placement);
    }

    private static string? ReadPlacement(string data)
    {
        using var store = new SettingsStore(data, new GameLog());
        return store.GetString(WindowPlacement.SettingKey, null);
    }
}
