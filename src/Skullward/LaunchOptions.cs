/*
 * Turns the raw argument list into one immutable record, or into a single line saying why it
 * cannot. TryParse walks the arguments left to right, splits off an inline value, checks the name
 * with IsKnown, refuses repeats, and copies the record with one property changed for each option.
 * Rules that involve two options are tested after the walk. Parsing touches no files and starts
 * nothing: Launcher.Run calls it first, and only then acts on help, version, paths and scene.
 */
using System.Globalization;

namespace Skullward;

/// <summary>The command line, read into the choices the launcher acts on.</summary>
public sealed record LaunchOptions
{
    /// <summary>Frames a headless run lasts when no <c>--frames</c> is given, so that it always ends.</summary>
    public const int DefaultHeadlessFrames = 600;

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    public bool Headless { get; init; }

    /// <summary>Show every log line in the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// Null when not given. The launcher then applies DefaultHeadlessFrames to a headless run,
    /// unless a battle count is set to end it; a window run gets no limit.
    /// </summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>
    /// Null when not given, which differs from 0: zero and negative numbers are seeds like the
    /// rest.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Kept as typed, because the registered names are known only once the game is installed in a
    /// world; the launcher refuses an unknown name there.
    /// </summary>
    public string? Scene { get; init; }

    public string? FrameLogPath { get; init; }

    /// <summary>The game plays itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: quit once this many battles have ended, each reported on a line.</summary>
    public int? Battles { get; init; }

    /// <summary>What <c>--help</c> prints; <paramref name="scenes"/> are the names <c>--scene</c> accepts.</summary>
    public static string Usage(IEnumerable<string> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // The default of 600 frames and the exit codes are written out by hand here, so change
        // them together with DefaultHeadlessFrames and ExitCode.
        return $"""
            Skullward, a 3D base-defence game.

            Usage: Skullward [options]

              --headless          run without a window, GPU or audio device, 1/60 s per frame
              --frames N          quit after N frames (headless runs default to 600)
              --screenshot PATH   when the game quits, write a PNG of its last frame to PATH
                                  (window only; with --frames N that is frame N, without
                                  --frames the frame on screen when the window is closed)
              --data-dir DIR      where the settings store and record files live
                                  (default: $XDG_DATA_HOME/skullward, else ~/.local/share/skullward)
              --seed N            seed every random draw with the whole number N
              --scene NAME        start in the named scene instead of the home scene;
                                  the scenes are: {string.Join(", ", scenes)}
              --frame-log PATH    when the game quits, write each frame's time to PATH as CSV
                                  (window only)
              --autoplay          the game plays itself: it walks the hero, places towers,
                                  picks cards and plays battle after battle
              --battles N         with --autoplay, print one line per battle (stage, level,
                                  result, waves cleared, seconds, skulls) and quit after N
                                  (a headless run then has no frame limit unless --frames)
              --verbose           show every log line in the terminal, not only warnings
                                  and errors (the log file in the data folder has them all)
              --version           print the version
              -h, --help          show this help

            Exit codes: 0 finished, 1 could not run, 2 bad options.
            """;
    }

    /// <summary>Reads <paramref name="args"/>; on a bad command line returns false with a one-line reason.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Replaced by a changed copy at each option, so after a failure it holds whatever was read
        // before the bad argument; use it only when the result is true.
        options = new LaunchOptions();
        error = string.Empty;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];

            // Both "--frames 30" and "--frames=30" are accepted.
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first equals sign splits: "--frames=30" has it at index 8, giving
            // "--frames" and "30", while "--data-dir=a=b" keeps "a=b" as its value. "--=5" has it
            // at index 2, stays whole and is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            // Values are consumed along with their option further down, so a bare word that
            // arrives here belongs to no option.
            if (!IsKnown(name))
            {
                error = arg.StartsWith('-')
                    ? $"Unknown option '{arg}'; see --help."
                    : $"Unexpected argument '{arg}'; options start with --, see --help.";
                return false;
            }

            // Both spellings of help share one entry, so "-h --help" counts as a repeat.
            if (!seen.Add(name == "-h" ? "--help" : name))
            {
                error = $"The option {name} is given twice.";
                return false;
            }

            if (name is "--help" or "-h" or "--headless" or "--version" or "--verbose" or "--autoplay")
            {
                // Tests for null, not for empty, so "--headless=" is refused too.
                if (inlineValue is not null)
                {
                    error = $"The option {name} takes no value.";
                    return false;
                }

                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--version" => options with { ShowVersion = true },
                    "--verbose" => options with { Verbose = true },
                    "--autoplay" => options with { Autoplay = true },
                    _ => options with { ShowHelp = true },
                };
                continue;
            }

            string? value = inlineValue;
            // A single dash may start a value, which lets "--seed -5" work. Two dashes mark the
            // next option, so a value starting that way has to be written inline. Advancing i
            // keeps the loop from reading the value again as an option.
            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }

            // "--frames=" ends here: its inline value is empty rather than null, so the next
            // argument was not taken in its place.
            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"The option {name} needs a value; see --help.";
                return false;
            }

            switch (name)
            {
                case "--frames":
                    // NumberStyles.None admits digits alone, so "+5", "-5" and "1,000" fail, as
                    // does a number too large for an int; zero parses and is stopped by the second
                    // test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'.";
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--battles":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int battles) || battles <= 0)
                    {
                        error = $"--battles needs a whole number of at least 1, not '{value}'.";
                        return false;
                    }

                    options = options with { Battles = battles };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number between {int.MinValue} and {int.MaxValue}, not '{value}'.";
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes a PNG, so its path must end in .png, not '{value}'.";
                        return false;
                    }

                    options = options with { ScreenshotPath = value };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--frame-log":
                    options = options with { FrameLogPath = value };
                    break;
                // Only --scene reaches this. An option added to IsKnown without its own case would
                // be stored as the scene name.
                default:
                    options = options with { Scene = value };
                    break;
            }
        }

        // Combinations are judged once everything is read, so the order of the options does not
        // matter.
        if (!options.ShowHelp && !options.ShowVersion && options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window, so it cannot be combined with --headless.";
            return false;
        }

        if (!options.ShowHelp && options.Battles is not null && !options.Autoplay)
        {
            error = "--battles counts autoplayed battles, so it needs --autoplay.";
            return false;
        }

        if (!options.ShowHelp && options.Headless && options.FrameLogPath is not null)
        {
            error = "--frame-log times the window's frames, so it cannot be combined with --headless.";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Matches exactly, case included. A new option needs its name here, plus either a place in the
    /// list of valueless options or a case in the switch of TryParse.
    /// </summary>
    private static bool IsKnown(string name) => name is
        "--help" or "-h" or "--version" or "--verbose" or "--headless" or "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--scene"
        or "--frame-log" or "--autoplay" or "--battles";
}
