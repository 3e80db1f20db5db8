/*
 * Runs the rotating log sink against real files in a temporary folder and checks the line format,
 * the rollover and a folder that cannot be used. xUnit builds a new instance for each test, so no
 * test sees another's files, and Dispose removes the folder afterwards. The first two tests close
 * the sink in a using block before they read its files.
 */
using Skullward.Engine.Platform;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Tests.Platform;

/// <summary>The log file keeps every line, rolls over before it grows large, and never stops the game.</summary>
public sealed class RotatingFileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("skullward-log-").FullName;

    [Fact]
    public void Every_level_is_written_with_its_time_and_tag()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 24, 9, 30, 5, 250));
        using (var sink = new RotatingFileLogSink(folder, clock))
        {
            sink.Write(LogLevel.Debug, "detail");
            sink.Write(LogLevel.Error, "broken");
        }

        Assert.Equal(
            ["2026-12-24 09:30:05.250 DEBUG detail", "2026-12-24 09:30:05.250 ERROR broken"],
            File.ReadAllLines(Path.Combine(folder, RotatingFileLogSink.FileName)));
    }

    [Fact]
    public void A_full_file_rolls_over_and_only_the_newest_files_are_kept()
    {
        string line = new('x', 4000);
        using (var sink = new RotatingFileLogSink(folder))
        {
            // 1400 lines of 4000 characters come to 5.6 million, enough to fill the current file
            // and push older ones through the three numbered names.
            for (int i = 0; i < 1400; i++)
            {
                sink.Write(LogLevel.Info, line);
            }
        }

        string[] files = [.. Directory.GetFiles(folder).Select(Path.GetFileName).Order()!];
        Assert.Equal(["skullward.log", "skullward.log.1", "skullward.log.2", "skullward.log.3"], files);
        // The check lets a file pass the limit by one line: 5000 bytes cover 4000 characters plus
        // time, tag and line end.
        Assert.All(Directory.GetFiles(folder), f => Assert.True(new FileInfo(f).Length <= RotatingFileLogSink.MaxBytes + 5000));
    }

    [Fact]
    public void A_folder_that_cannot_take_the_file_loses_the_log_but_not_the_game()
    {
        string missing = Path.Combine(folder, "gone", "deeper");
        using var sink = new RotatingFileLogSink(missing);

        sink.Write(LogLevel.Warning, "nowhere to go");
        sink.Write(LogLevel.Warning, "still nowhere");

        Assert.False(Directory.Exists(missing));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
