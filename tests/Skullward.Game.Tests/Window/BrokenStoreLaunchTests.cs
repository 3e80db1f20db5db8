/*
 * Starts the game as a separate process on a data directory whose settings store has been spoilt
 * beforehand, then judges it by exit code and error lines. After the process has ended, the test
 * opens the same store itself to see what was kept or newly written. Each test works in its own
 * temporary directory, deleted afterwards.
 */
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;
using Skullward.Engine.Tests.Storage;

namespace Skullward.Game.Tests.Window;

/// <summary>The game started on a broken store: it runs, says so in one line, and keeps what can be kept.</summary>
public sealed class BrokenStoreLaunchTests : IDisposable
{
    private readonly string directory = GameProcess.NewTempDirectory();

    /// <summary>
    /// A subdirectory, so that anything left beside it by the recovery can be noticed in the
    /// parent.
    /// </summary>
    private string Data => Path.Combine(directory, "data");

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void The_game_runs_on_a_store_with_a_damaged_page_and_keeps_the_readable_values()
    {
        var expected = StoreFiles.WriteKnownValues(Data);
        StoreFiles.DamageOneLeafPage(Path.Combine(Data, SettingsStore.FileName));

        GameRun run = GameProcess.Run(["--headless", "--frames", "30", "--seed", "3", "--data-dir", Data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Single fails on a second matching line as well as on none, which holds the game to one
        // message about the store.
        string line = Assert.Single(run.ErrorLines, l => l.Contains("Settings store", StringComparison.Ordinal));
        Assert.StartsWith("Warning: Settings store: ", line, StringComparison.Ordinal);
        Assert.Contains("saved the 298 settings", line, StringComparison.Ordinal);
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("Tree ", StringComparison.Ordinal) || l.StartsWith("***", StringComparison.Ordinal));

        using var store = new SettingsStore(Data, new GameLog());
        // The fallback ~n differs from n for every integer, and null from every stored string, so
        // a missing key can never count as kept.
        Assert.Equal(298, expected.Count(e => e.Value is int n ? store.GetInt(e.Key, ~n) == n : store.GetString(e.Key, null) == (string)e.Value));
        // Nothing but the data directory may remain, so no temporary copy is left next to it.
        Assert.Equal(["data"], Directory.GetFileSystemEntries(directory).Select(Path.GetFileName));
    }

    [LinuxFact]
    public void A_named_pipe_in_place_of_the_store_does_not_hang_start_up()
    {
        // The game has not run yet, so the directory must be made before the pipe can be put in
        // it.
        Directory.CreateDirectory(Data);
        StoreFiles.MakeFifo(Path.Combine(Data, SettingsStore.FileName));

        // An ordinary open of a named pipe waits for someone at the other end, and here nobody is,
        // so the game must recognise the pipe before opening it as a store.
        GameRun run = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", Data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("a named pipe", Assert.Single(run.ErrorLines, l => l.Contains("Settings store", StringComparison.Ordinal)), StringComparison.Ordinal);
        using var store = new SettingsStore(Data, new GameLog());
        // Finding a key proves that a working store now stands at that path and that start-up
        // wrote to it, not merely that the game survived.
        Assert.True(store.HasKey("item_featurew_0"), "The game's own start-up values were not saved in the fresh store.");
    }
}
