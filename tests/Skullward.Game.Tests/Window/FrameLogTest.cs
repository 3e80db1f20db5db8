using System.Globalization;

namespace Skullward.Game.Tests.Window;

/// <summary>The frame log: asked for on the command line, written by the window when the game quits.</summary>
public sealed class FrameLogTest : IDisposable
{
    private readonly string directory = GameProcess.NewTempDirectory();

    [Fact]
    public void The_frame_log_is_read_from_the_command_line_and_refused_headless()
    {
        Assert.True(LaunchOptions.TryParse(["--frame-log=out/frames.csv", "--frames", "5"], out LaunchOptions options, out _));
        Assert.Equal(new LaunchOptions { FrameLogPath = "out/frames.csv", Frames = 5 }, options);

        Assert.False(LaunchOptions.TryParse(["--headless", "--frame-log", "frames.csv"], out _, out string error));
        Assert.Contains("cannot be combined with --headless", error, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_window_writes_one_line_of_times_per_frame_when_the_game_quits()
    {
        string log = Path.Combine(directory, "frames.csv");
        GameRun run = GameProcess.Run(["--frames", "40", "--frame-log", log, "--data-dir", Path.Combine(directory, "data")], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = File.ReadAllLines(log);
        Assert.Equal("frame_ms,work_ms,shown_ms", lines[0]);
        Assert.Equal(40, lines.Length - 1);
        foreach (string line in lines.Skip(1))
        {
            float[] times = line.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(3, times.Length);
            Assert.All(times, t => Assert.True(t >= 0f && float.IsFinite(t), line));
        }

        // Past the first frame, a frame and the work in it take time, and frames are handed over a beat apart.
        float[] last = lines[^1].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(last[0] > 0f && last[1] > 0f && last[2] > 0f, lines[^1]);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
