using Microsoft.Data.Sqlite;
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly MemoryLogSink sink = new();
    private readonly GameLog log = new();

    public SettingsStoreTests() => log.AddSink(sink);

    public void Dispose() => dir.Dispose();

    private string DbPath => dir[SettingsStore.FileName];

    /// <summary>
    /// Built afresh from the sink at each read, so an assertion sees the warnings logged up to that
    /// moment.
    /// </summary>
    private IEnumerable<string> Warnings => sink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    /// <summary>
    /// Tests that predict the name of a moved file pass a fixed clock, since that name carries the
    /// time.
    /// </summary>
    private SettingsStore Open(IClock? clock = null) => new(dir.Path, log, clock);

    [Fact]
    public void Values_survive_close_and_reopen_and_ints_and_strings_stay_separate_kinds()
    {
        // The block disposes this store before the second one opens; otherwise the reads below
        // would not prove that closing kept the values.
        using (var store = Open())
        {
            store.SetInt("Level", 3);
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetString("chestslot0", "chest_1");
            store.SetString("towermountA", null);
            store.SetString("unicode", "Schädel ☠");
            store.SetString("kind", "text");
            store.SetInt("kind", 9); // a key holds one value: the int replaces the string
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal("chest_1", reopened.GetString("chestslot0"));
        // A null string is stored as an empty one: the key exists, so the null default is not
        // returned.
        Assert.Equal("", reopened.GetString("towermountA", null));
        Assert.Equal("Schädel ☠", reopened.GetString("unicode"));

        Assert.Equal(9, reopened.GetInt("kind"));
        // Reading a key as the other kind gives the caller's default and no conversion: "kind" now
        // holds the int 9, yet the answer is "fallback" and not "9".
        Assert.Equal("fallback", reopened.GetString("kind", "fallback"));
        Assert.Equal(-1, reopened.GetInt("chestslot0", -1));

        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(0, reopened.GetInt("absent"));
        Assert.Equal(-1, reopened.GetInt("absent", -1));
        Assert.Equal("", reopened.GetString("absent"));
        Assert.Null(reopened.GetString("absent", null));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Writes_are_committed_at_once_in_wal_mode()
    {
        using var store = Open();
        store.SetInt("hearts", 4);

        // A second connection sees the value while the store is still open: nothing waits for a flush.
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
        command.CommandText = "SELECT int_value FROM prefs WHERE key = 'hearts'";
        // SQLite integers arrive through ExecuteScalar as long, so the expected value must be 4L;
        // a plain 4 would compare unequal as a boxed int.
        Assert.Equal(4L, command.ExecuteScalar());
    }

    /// <summary>
    /// Each name must have a case in WriteUnreadable; without one no file is written and reading
    /// the original bytes fails.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => ["garbage", "truncated header", "foreign schema", "damaged pages"];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_store_is_moved_aside_and_the_game_starts_fresh(string kind)
    {
        WriteUnreadable(kind);
        // Taken before the store opens, because opening renames this file and puts a new database
        // at the same path.
        byte[] original = File.ReadAllBytes(DbPath);
        var clock = new ManualClock(new DateTime(2026, 3, 4, 5, 6, 7));

        using (var store = Open(clock))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.GetInt("Level"));
            store.SetInt("Level", 2);
        }

        // The suffix is the clock's time: 4 March 2026, 05:06:07 becomes 20260304-050607.
        string moved = DbPath + ".corrupt-20260304-050607";
        Assert.Equal(original, File.ReadAllBytes(moved));
        // The moved path begins with the original path, so the closing quote is needed to show
        // that the warning names the original as well.
        Assert.Contains(Warnings, w => w.Contains(DbPath + "\"", StringComparison.Ordinal) && w.Contains(moved, StringComparison.Ordinal));
        // Only the garbage case writes a -wal file; it has to move under the same new name as its
        // database.
        if (kind == "garbage")
        {
            Assert.Equal("not sqlite either", File.ReadAllText(moved + "-wal"));
        }

        using var reopened = Open(clock);
        Assert.Equal(2, reopened.GetInt("Level"));
    }

    [Fact]
    public void Two_broken_stores_in_the_same_second_are_both_kept()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 4, 5, 6, 7));
        WriteUnreadable("garbage");
        // Opening is enough to move the broken file aside, and disposing releases the path for the
        // next one.
        Open(clock).Dispose();
        File.WriteAllText(DbPath, "second garbage file, long enough to be taken for a database header......");
        Open(clock).Dispose();

        // Both openings see the same second, so the later file gets "-2" and the earlier one keeps
        // the plain name.
        Assert.Equal("second garbage file, long enough to be taken for a database header......", File.ReadAllText(DbPath + ".corrupt-20260304-050607-2"));
        Assert.True(File.Exists(DbPath + ".corrupt-20260304-050607"));
    }

    [Fact]
    public void A_disk_that_refuses_writes_is_logged_once_and_nothing_is_lost_when_it_recovers()
    {
        using (var store = Open())
        {
            store.SetInt("Level", 1);

            // A full disk, as SQLite reports it: the database may not grow by a single page.
            Pragma(store, "PRAGMA max_page_count = " + Pragma(store, "PRAGMA page_count"));
            // At 100,000 characters the value cannot fit in a single page, so storing it needs
            // growth that the page cap forbids.
            string big = new('x', 100_000);
            store.SetString("big", big);
            store.SetString("big2", big);
            // Set, delete and set again while the disk refuses: only the last state, 3, may
            // survive.
            store.SetInt("Level", 2);
            store.DeleteKey("Level");
            store.SetInt("Level", 3);

            // Several writes follow the first refusal, but just one warning is logged, and it
            // names the key that failed first.
            Assert.Single(Warnings);
            Assert.Contains("could not save \"big\"", Warnings.Single(), StringComparison.Ordinal);
            Assert.Equal(big, store.GetString("big"));
            Assert.Equal(3, store.GetInt("Level"));

            Pragma(store, "PRAGMA max_page_count = 1000000");
            // Writing an unrelated key is what makes the store notice the recovery and save the
            // values it had been holding.
            store.SetInt("hearts", 5);
            Assert.Contains("works again", sink.Lines[^1].Message, StringComparison.Ordinal);
        }

        using var reopened = Open();
        Assert.Equal(100_000, reopened.GetString("big2")!.Length);
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(5, reopened.GetInt("hearts"));
    }

    [Fact]
    public void A_store_file_deleted_while_the_game_runs_is_written_again_whole()
    {
        using (var store = Open())
        {
            store.SetInt("Level", 4);
            store.SetString("chestslot1", "chest_2");
            // The listing includes SQLite's side files, and it is an array taken before the loop,
            // so deleting does not disturb it.
            foreach (string file in dir.FileNames())
            {
                File.Delete(dir[file]);
            }

            store.SetInt("totalwin", 7);
        }

        Assert.Contains(Warnings, w => w.Contains("went missing", StringComparison.Ordinal));

        using var reopened = Open();
        // These two values were written before the deletion, so they can only be here if the store
        // wrote back everything it held and not just the newest key.
        Assert.Equal(4, reopened.GetInt("Level"));
        Assert.Equal("chest_2", reopened.GetString("chestslot1"));
        Assert.Equal(7, reopened.GetInt("totalwin"));
    }

    [Fact]
    public void A_directory_that_cannot_be_created_leaves_the_store_in_memory()
    {
        // A plain file stands where the parent directory would have to be, so creating "data"
        // beneath it fails.
        File.WriteAllText(dir["file"], "a file where a directory should be");

        using var store = new SettingsStore(Path.Combine(dir["file"], "data"), log);
        store.SetInt("Level", 5);

        Assert.False(store.IsPersistent);
        Assert.Equal(5, store.GetInt("Level"));
        Assert.Contains(Warnings, w => w.Contains(dir["file"], StringComparison.Ordinal));
    }

    private void WriteUnreadable(string kind)
    {
        switch (kind)
        {
            case "garbage":
                // A repeating byte pattern that starts 7, 38, 69 and wraps at 256, so it lacks the
                // SQLite signature.
                File.WriteAllBytes(DbPath, Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 + 7)).ToArray());
                File.WriteAllText(DbPath + "-wal", "not sqlite either");
                break;
            case "truncated header":
                // The 16-byte signature is right, but the file ends after 18 bytes of a header
                // that should have 100.
                File.WriteAllBytes(DbPath, "SQLite format 3\0\x10\0"u8.ToArray());
                break;
            case "foreign schema":
                using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    // A healthy database whose only table is not the prefs table the store uses.
                    command.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('someone', 12)";
                    command.ExecuteNonQuery();
                }

                break;
            case "damaged pages":
                // Its own log keeps this store's lines out of the sink, and the block closes it
                // before the file is read.
                using (var store = new SettingsStore(dir.Path, new GameLog()))
                {
                    for (int i = 0; i < 500; i++)
                    {
                        store.SetString("key" + i, new string('v', 100));
                    }
                }

                byte[] whole = File.ReadAllBytes(DbPath);
                // Keeping the front half leaves the header intact while later pages it accounts
                // for are gone.
                File.WriteAllBytes(DbPath, whole[..(whole.Length / 2)]);
                break;
        }
    }

    /// <summary>
    /// Runs on the store's own connection because SQLite's page cap applies per connection; the
    /// store must be persistent, or Connection is null. The result is the first column, which lets
    /// page_count be fed straight into max_page_count.
    /// </summary>
    private static object Pragma(SettingsStore store, string sql)
    {
        using var command = store.Connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()!;
    }
}
