namespace Skullward.Game.Tests.Window;

/// <summary>A screenshot path that cannot be written is refused before the game runs, not after all its frames.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly string directory = GameProcess.NewTempDirectory();

    public static TheoryData<string> UnwritablePlaces => ["folder that cannot be made", "file as folder", "file above the folder", "folder as file", "system folder", "read-only folder"];

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void An_unwritable_screenshot_path_stops_start_up_with_one_line_and_exit_code_1(string place)
    {
        string path = place switch
        {
            "folder that cannot be made" => "/proc/nowhere/shot.png",
            "file as folder" => Path.Combine(Touch("in-the-way"), "shot.png"),
            "file above the folder" => Path.Combine(Touch("above"), "shots", "shot.png"),
            "folder as file" => Directory.CreateDirectory(Path.Combine(directory, "shot.png")).FullName,

            // Not even root may make a file in /proc.
            "system folder" => "/proc/shot.png",
            _ => Path.Combine(ReadOnlyFolder(), "shot.png"),
        };
        string data = Path.Combine(directory, "data");

        // No display either: the path is checked before anything else, so the reason is about the path.
        GameRun run = GameProcess.Run(["--screenshot", path, "--frames", "1", "--data-dir", data], environment: env => env.Remove("DISPLAY"));

        Assert.True(run.ExitCode == 1, run.ToString());
        string line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"Cannot write the screenshot \"{path}\": ", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data), "The game started before the path was checked.");
        Assert.False(File.Exists(path) && place != "folder as file");
    }

    public void Dispose()
    {
        foreach (string folder in Directory.EnumerateDirectories(directory))
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(directory, recursive: true);
    }

    private string Touch(string name)
    {
        string path = Path.Combine(directory, name);
        File.WriteAllText(path, "not a folder");
        return path;
    }

    // A folder without write permission; root writes through file modes, so there /proc shows the case instead.
    private string ReadOnlyFolder()
    {
        string folder = Directory.CreateDirectory(Path.Combine(directory, "locked")).FullName;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.Create(Path.Combine(folder, "probe"), 1, FileOptions.DeleteOnClose).Dispose();
            return "/proc";
        }
        catch (UnauthorizedAccessException)
        {
            return folder;
        }
    }
}
