/*
 * Checks the command line at two levels. Some tests call LaunchOptions.TryParse in this process,
 * which is quick and shows the exact options or error text. Others start the built executable
 * through GameProcess.Run and judge its exit code, output and error lines. Exit code 0 is a clean
 * run, 2 a refused option and 1 a start-up that failed. Runs that play or are meant to fail get a
 * folder under the temp directory for their data, so they leave the player's own saves alone.
 */
namespace Skullward.Game.Tests.Window;

/// <summary>The command line: what it accepts, what it refuses, and what the process says and returns.</summary>
public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test and each theory row, so no two runs share this
    /// folder, and Dispose removes it afterwards.
    /// </summary>
    private readonly string directory = GameProcess.NewTempDirectory();

    /// <summary>
    /// Each row pairs a command line with a fragment its error must contain. A following option is
    /// not taken as a value, so "--frames --headless" lacks one, while "-3" is taken and then
    /// refused as too small. 99999999999 is beyond the 32-bit range and gets the same message as a
    /// word. Giving an option twice is refused even when the two spellings differ.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--bogus"], "Unknown option '--bogus'" },
        { ["-x"], "Unknown option '-x'" },
        { ["home"], "Unexpected argument 'home'" },
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "--headless"], "--frames needs a value" },
        { ["--frames", "0"], "at least 1, not '0'" },
        { ["--frames", "-3"], "at least 1, not '-3'" },
        { ["--frames", "ten"], "at least 1, not 'ten'" },
        { ["--frames", "99999999999"], "at least 1, not '99999999999'" },
        { ["--seed", "1.5"], "--seed needs a whole number" },
        { ["--data-dir", " "], "--data-dir needs a value" },
        { ["--scene="], "--scene needs a value" },
        { ["--headless=yes"], "--headless takes no value" },
        { ["--version=2"], "--version takes no value" },
        { ["--frames", "3", "--frames=4"], "--frames is given twice" },
        { ["--screenshot", "shot.jpg"], "must end in .png" },
        { ["--headless", "--screenshot", "shot.png"], "cannot be combined with --headless" },
        { ["--battles", "3"], "--battles counts autoplayed battles, so it needs --autoplay" },
        { ["--autoplay", "--battles", "0"], "--battles needs a whole number of at least 1, not '0'" },
        { ["--autoplay=on"], "--autoplay takes no value" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_refused_with_a_reason(string[] args, string reason)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out string error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The executable tests expect a refusal to fill a single error line, so the message itself
        // must not break.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Every_option_is_read_in_either_spelling()
    {
        Assert.True(LaunchOptions.TryParse(
            ["--headless", "--frames=120", "--seed", "-7", "--data-dir", "saves", "--scene=home"], out LaunchOptions options, out _));
        // Comparing the whole options value also proves that options not given keep their
        // defaults.
        Assert.Equal(new LaunchOptions { Headless = true, Frames = 120, Seed = -7, DataDirectory = "saves", Scene = "home" }, options);

        // The upper-case ending shows that the .png check ignores case.
        Assert.True(LaunchOptions.TryParse(["--screenshot", "out/Shot.PNG", "-h"], out options, out _));
        Assert.Equal(new LaunchOptions { ScreenshotPath = "out/Shot.PNG", ShowHelp = true }, options);

        Assert.True(LaunchOptions.TryParse(["--autoplay", "--battles=10"], out options, out _));
        Assert.Equal(new LaunchOptions { Autoplay = true, Battles = 10 }, options);

        Assert.True(LaunchOptions.TryParse([], out options, out _));
        Assert.Equal(new LaunchOptions(), options);
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--screenshot", "shot.png")]
    public void The_executable_refuses_bad_options_with_one_line_and_exit_code_2(string option, string value)
    {
        // With --headless no display is needed, and it is also what makes the otherwise valid
        // --screenshot row a refused combination.
        GameRun run = GameProcess.Run([option, value, "--headless", "--data-dir", directory]);

        Assert.True(run.ExitCode == 2, run.ToString());
        string line = Assert.Single(run.ErrorLines);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
        if (value == "nowhere")
        {
            // The text ends in a comma and a space, so the home scene has to be listed first with
            // at least one more after it.
            Assert.StartsWith($"Unknown scene 'nowhere'; the scenes are: {SkullwardGame.HomeSceneName}, ", line, StringComparison.Ordinal);
            Assert.Contains("sandbox", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Help_lists_every_option_and_every_scene_and_exits_cleanly()
    {
        GameRun run = GameProcess.Run(["--help"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (string option in (string[])["--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--scene", "--autoplay", "--battles", "--version", "--help"])
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }

        // The scenes as the game registers them, so a new level shows up in the help without anyone editing it.
        using var game = new TestGame();
        Assert.Contains($"the scenes are: {string.Join(", ", game.World.Scenes.RegisteredNames)}", run.Output, StringComparison.Ordinal);
        Assert.Contains("sandbox", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_stamped_version_alone_and_wins_over_other_options()
    {
        // --headless with --screenshot is refused in the table above, so this parse succeeds only
        // because --version takes precedence over that check.
        Assert.True(LaunchOptions.TryParse(["--version", "--headless", "--screenshot", "x.png"], out LaunchOptions options, out _));
        Assert.True(options.ShowVersion);

        GameRun run = GameProcess.Run(["--version"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"^Skullward \d+\.\d+\.\d+$", run.Output.Trim());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_exits_cleanly()
    {
        string data = Path.Combine(directory, "data");

        GameRun run = GameProcess.Run(["--headless", "--frames", "120", "--seed", "42", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(Directory.Exists(data), "The data directory was not created.");
    }

    [Fact]
    public void Autoplayed_battles_print_one_line_each_under_a_head_and_the_run_ends_after_the_last()
    {
        // No --frames is given, so the run has to end by itself after the second battle; otherwise
        // GameProcess.Run gives up at its time limit and throws.
        GameRun run = GameProcess.Run(["--headless", "--autoplay", "--battles", "2", "--seed", "3", "--scene", "stage_0", "--data-dir", directory]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(3, lines.Length);
        Assert.Equal(Skullward.Game.Autoplay.BattleRecord.Header, lines[0]);
        // A line such as "1  stage_0  0  won  3/5  12.5  420" matches. The third column must be 0
        // for the first battle but may be 0 or 1 for the second.
        Assert.Matches(@"^1\s+stage_0\s+0\s+(won|lost)\s+[0-5]/5\s+\d+\.\d\s+\d+$", lines[1]);
        Assert.Matches(@"^2\s+stage_0\s+[01]\s+(won|lost)\s+\d/\d\s+\d+\.\d\s+\d+$", lines[2]);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_made_stops_start_up_with_one_line()
    {
        // A plain file stands where a parent folder would have to be, so creating the directory
        // fails whatever rights the user running the tests has.
        string file = Path.Combine(directory, "not-a-folder");
        File.WriteAllText(file, "in the way");

        GameRun run = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "data")]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.StartsWith("Skullward could not start: ", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
    }

    [LinuxFact]
    public void Without_a_display_the_window_mode_says_how_to_run_and_exits_with_1()
    {
        // The game is started directly, not under xvfb-run, and both variables are removed so that
        // a developer's own desktop is not picked up.
        GameRun run = GameProcess.Run(["--frames", "1", "--data-dir", directory], environment: env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.True(run.ExitCode == 1, run.ToString());
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
