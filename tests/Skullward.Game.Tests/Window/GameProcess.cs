using System.Diagnostics;

namespace Skullward.Game.Tests.Window;

/// <summary>What a run of the game's executable left behind.</summary>
internal sealed record GameRun(int ExitCode, string Output, string Errors)
{
    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";
}

/// <summary>
/// Runs the already-built game executable as a player would start it, from the build of the same configuration
/// as these tests. The test project references the executable project, so building the tests builds it too.
/// </summary>
internal static class GameProcess
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    public static string RepoRoot { get; } = FindRepoRoot();

    /// <summary>
    /// Runs the game with <paramref name="args"/>; <paramref name="underXvfb"/> gives it a virtual display. A
    /// <paramref name="player"/> is a shell script run on that display in the game's place: it gets the game's
    /// command line as its arguments, starts the game itself and plays it with the display's own input devices.
    /// </summary>
    public static GameRun Run(
        IEnumerable<string> args, bool underXvfb = false, Action<IDictionary<string, string?>>? environment = null, string? player = null)
    {
        if (player is not null && !underXvfb)
        {
            throw new ArgumentException("A player script needs the virtual display.", nameof(player));
        }

        var start = new ProcessStartInfo
        {
            FileName = underXvfb ? "xvfb-run" : "dotnet",
            WorkingDirectory = RepoRoot,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            // A random first display number: two test runs side by side would otherwise both try :99 at once.
            string firstDisplay = Random.Shared.Next(100, 30_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (string a in (string[])["-n", firstDisplay, "-a", "-s", "-screen 0 1280x1024x24"])
            {
                start.ArgumentList.Add(a);
            }

            if (player is not null)
            {
                foreach (string a in (string[])["sh", "-c", player, "player"])
                {
                    start.ArgumentList.Add(a);
                }
            }

            start.ArgumentList.Add("dotnet");
        }

        foreach (string a in LaunchArguments())
        {
            start.ArgumentList.Add(a);
        }

        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        environment?.Invoke(start.Environment);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The game process did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {HangLimit.TotalMinutes} minutes: {string.Join(' ', start.ArgumentList)}");
        }

        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A fresh directory under the temp folder, for the run's data or screenshots.</summary>
    public static string NewTempDirectory()
    {
        string path = Path.Combine(Path.GetTempPath(), "skullward-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The arguments after <c>dotnet</c> that start the game built in this test run's configuration.</summary>
    private static IEnumerable<string> LaunchArguments()
    {
        // The tests live in .../bin/<Configuration>/<framework>/; the game's build sits at the same place under src/Skullward.
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testOutput.Name;
        string configuration = testOutput.Parent?.Name ?? "Debug";
        string dll = Path.Combine(RepoRoot, "src", "Skullward", "bin", configuration, framework, "Skullward.dll");
        return File.Exists(dll)
            ? [dll]
            : ["run", "--project", Path.Combine(RepoRoot, "src", "Skullward"), "--no-build", "-c", configuration, "--"];
    }

    private static string FindRepoRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skullward.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No folder above {AppContext.BaseDirectory} holds Skullward.sln.");
    }
}
