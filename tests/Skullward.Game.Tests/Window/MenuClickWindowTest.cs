using System.Diagnostics;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Window;

/// <summary>
/// A player's mouse on the real window: a click opens the chest tab, a click on the gift opens its panel and one on the
/// box opens the gift, Escape collects it, Escape asks whether to quit, and a click on YES quits with the picture of the last frame.
/// </summary>
public sealed class MenuClickWindowTest : IDisposable
{
    // Where things sit in the 540 x 960 window, measured from its top-left corner (half the reference layout).
    private const string ChestTab = "90 907";
    private const string GiftButton = "495 125";
    private const string GiftBox = "270 480";
    private const string YesButton = "170 570";

    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowInputFact]
    public void Clicks_open_a_tab_and_a_pop_up_and_escape_closes_it_and_the_quit_question_quits()
    {
        string shot = Path.Combine(directory, "menu.png");
        string data = Path.Combine(directory, "data");

        // A player who has been here before: the first start's own battle is behind them, so the menu opens.
        using (var before = new TestGame(dataDirectory: data))
        {
            Settings.IsPlayingForTheFirstTime.Value = 1;
        }

        // Buttons and keys are held for a few frames, as a hand does; xdotool's own click can fall between two frames.
        string script = string.Join('\n',
            $"dotnet {Quote(GameDll())} --verbose --frames 100000 --screenshot {Quote(shot)} --data-dir {Quote(data)} &",
            "GAME=$!",
            "W=$(xdotool search --sync --name Skullward | head -1)",
            "click() { xdotool mousemove --window $W $1 $2; sleep 0.1; xdotool mousedown 1; sleep 0.2; xdotool mouseup 1; sleep 0.8; }",
            "press() { xdotool keydown --window $W $1; sleep 0.2; xdotool keyup --window $W $1; sleep 0.8; }",
            "sleep 3",
            $"click {ChestTab}",
            $"click {GiftButton}",
            $"click {GiftBox}",
            "sleep 1.5",
            "press Escape",
            "press Escape",
            $"click {YesButton}",
            "wait $GAME");
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", script])
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not quit from its quit question.\n" + output.Result + errors.Result);
        }

        string said = output.Result + errors.Result;
        Assert.True(process.ExitCode == 0, said);
        Assert.Contains("Quit requested.", said, StringComparison.Ordinal);

        // The chest tab is the one lit, and the pop-up and the question are gone from the last frame.
        PngImage image = PngImage.Read(shot);
        Assert.True(image.IsNear(30, 900, 92, 120, 200), "The chest tab is not selected in the last frame.\n" + said);
        Assert.False(image.IsNear(270, 420, 46, 52, 74), "A pop-up still covers the menu in the last frame.\n" + said);

        // The gift was paid into the store, which the next start reads back.
        using var again = new TestGame(dataDirectory: data);
        Assert.Equal(50, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private static string Quote(string path) => "'" + path.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    private static string GameDll()
    {
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        return Path.Combine(GameProcess.RepoRoot, "src", "Skullward", "bin", testOutput.Parent!.Name, testOutput.Name, "Skullward.dll");
    }
}

/// <summary>A window test driven by a real mouse and keyboard; skipped where xvfb-run or xdotool is missing.</summary>
public sealed class WindowInputFactAttribute : FactAttribute
{
    public WindowInputFactAttribute()
    {
        string[] path = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string program in (string[])["xvfb-run", "xdotool"])
        {
            if (!path.Any(dir => File.Exists(Path.Combine(dir, program))))
            {
                Skip = program + " is not installed; CI installs it";
                return;
            }
        }
    }
}
