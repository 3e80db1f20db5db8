/*
 * Checks the level events kept as JSON lines, once through a whole game and once on
 * LocalPublisherSdk alone with a file path that cannot be written. In the second case the events
 * must still reach Notifications while the log hears of the failure.
 */
using System.Text.Json;
using Skullward.Engine.Platform;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Services;

/// <summary>The level events kept on this machine: one JSON line each in the data directory.</summary>
public sealed class AnalyticsEventFileTests
{
    [Fact]
    public void A_started_and_a_lost_level_append_one_json_line_each()
    {
        using var game = new TestGame();
        // Set before the level starts, because the event carries the level number of that moment.
        Settings.Level.Value = 3;

        game.Game.DoPlay();
        game.Game.DoGameOver(false);

        string file = Path.Combine(game.DataDirectory, SkullwardGame.AnalyticsEventFile);
        // The game is still open here, so both events must be on disk without waiting for it to
        // close.
        string[] lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal("level_started", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(3, first.RootElement.GetProperty("level").GetInt32());
        Assert.Equal("regular", first.RootElement.GetProperty("levelType").GetString());
        Assert.Equal("level_failed", second.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void An_event_file_that_cannot_be_written_costs_the_record_and_is_said_once()
    {
        string blocked = Path.Combine(Path.GetTempPath(), "skullward-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(blocked);
        try
        {
            var log = new GameLog();
            var lines = new MemoryLogSink();
            log.AddSink(lines);

            // A directory where the file should be: every append fails.
            var sdk = new LocalPublisherSdk(log, blocked);
            sdk.Initialize();
            sdk.LevelStarted("regular", 0, "");
            sdk.LevelFailed("regular", 0, "");

            Assert.Equal(["started regular 0", "failed regular 0"], sdk.Notifications);
            // Two appends fail but one message is allowed; Assert.Single would reject none as well
            // as two.
            Assert.Single(lines.Messages, m => m.Contains("could not write the event file", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(blocked, recursive: true);
        }
    }
}
