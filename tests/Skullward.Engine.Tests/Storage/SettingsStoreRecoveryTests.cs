/*
 * Breaks a settings database in many ways (a damaged page, a read-only place, a full or refusing
 * disk, a foreign database, something that is no plain file) and checks which values survive, what
 * is logged and where the old file goes. Most tests prepare the file first, open a SettingsStore
 * on it, change some values, close it, and open it again to see what really reached the disk.
 * SimulatedDisk refuses the kinds of access listed in its Refused set, and emptying that set
 * brings the disk back. The stores of one test share a log sink, so warnings add up over several
 * opens unless the sink is cleared.
 */
using Microsoft.Data.Sqlite;
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Tests.Storage;

/// <summary>A store with 300 known values, broken the way a player's machine breaks it: what the player keeps.</summary>
public sealed class SettingsStoreRecoveryTests : IDisposable
{
    private readonly TempDirectory root = new();
    private readonly MemoryLogSink sink = new();
    private readonly GameLog log = new();

    /// <summary>
    /// The directory has to exist before any store does, because some tests put a file, pipe or
    /// link straight at DbPath.
    /// </summary>
    public SettingsStoreRecoveryTests()
    {
        log.AddSink(sink);
        Directory.CreateDirectory(DataDir);
    }

    public void Dispose() => root.Dispose();

    // The data directory sits alone in a folder of its own, so a test sees anything written beside it.
    private string DataDir => root["data"];

    private string DbPath => Path.Combine(DataDir, SettingsStore.FileName);

    /// <summary>
    /// Filtered afresh at each use, so it also shows what was logged since the last look.
    /// </summary>
    private List<string> Warnings => sink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    /// <summary>
    /// The clock stands at a fixed time, which makes the suffix of a file moved aside known in
    /// advance; the tests compare against that exact name.
    /// </summary>
    private SettingsStore Open(IStoreDiskFaults? disk = null) => new(DataDir, log, new ManualClock(new DateTime(2026, 3, 4, 5, 6, 7)), disk);

    [Fact]
    public void A_damaged_page_moves_the_store_aside_and_every_readable_row_goes_into_the_fresh_one()
    {
        var expected = StoreFiles.WriteKnownValues(DataDir);
        StoreFiles.DamageOneLeafPage(DbPath);
        // Taken before the store opens the file, so that the copy moved aside can be compared with
        // it byte for byte.
        byte[] damaged = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            // kept counts keys with the right value and present counts keys that exist at all. If
            // they are equal, a row is either right or missing; 298 of 300 leaves the 2 that the
            // warning calls lost.
            int kept = expected.Count(e => Matches(store, e.Key, e.Value));
            int present = expected.Keys.Count(store.HasKey);
            Assert.Equal(298, kept);
            Assert.Equal(kept, present); // nothing read back wrong from the damaged page
            Assert.True(store.IsPersistent);
            // A write after the recovery shows that the fresh store takes changes; it is looked
            // for again after reopening.
            store.SetInt("Level", 4);
        }

        string moved = DbPath + ".corrupt-20260304-050607";
        Assert.Equal(damaged, File.ReadAllBytes(moved));
        string warning = Assert.Single(Warnings);
        Assert.DoesNotContain('\n', warning);
        Assert.Contains("saved the 298 settings that could still be read", warning, StringComparison.Ordinal);
        Assert.Contains("(2 lost)", warning, StringComparison.Ordinal);
        Assert.Contains(moved, warning, StringComparison.Ordinal);

        // The database's own report is detail for the log, never the warning.
        var report = Assert.Single(sink.Lines, l => l.Level == LogLevel.Debug);
        Assert.Contains("page", report.Message, StringComparison.Ordinal);

        // Without this the warning of the first open would still be listed, and the check that the
        // second open is quiet would fail.
        sink.Clear();
        using var reopened = Open();
        Assert.Equal(298, expected.Count(e => Matches(reopened, e.Key, e.Value)));
        Assert.Equal(4, reopened.GetInt("Level"));
        Assert.Empty(Warnings);
        Assert.Equal(["data"], root.FileNames());
    }

    [Fact]
    public void A_damaged_store_on_a_disk_that_refuses_writes_gives_its_readable_rows_and_stays_where_it_is()
    {
        var expected = StoreFiles.WriteKnownValues(DataDir);
        StoreFiles.DamageOneLeafPage(DbPath);
        var disk = new SimulatedDisk();
        // Both ways of opening named here and writing are refused, so the store must get its rows
        // by an access outside this set. It also cannot build a fresh database.
        disk.Refused.UnionWith([StoreAccess.OpenForWriting, StoreAccess.OpenForSharedReading, StoreAccess.Write]);

        using (var store = Open(disk))
        {
            Assert.Equal(298, expected.Count(e => Matches(store, e.Key, e.Value)));
            Assert.Contains("its 298 settings were read", Assert.Single(Warnings), StringComparison.Ordinal);
        }

        // The database is alone in its folder: nothing was moved aside and no side file was left.
        Assert.Equal([SettingsStore.FileName], Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName));
    }

    /// <summary>
    /// The place decides both which path loses its write permission and which kinds of access the
    /// simulated disk refuses.
    /// </summary>
    public static TheoryData<string> ReadOnlyPlaces => ["folder", "file"];

    [Theory]
    [MemberData(nameof(ReadOnlyPlaces))]
    public void A_store_that_cannot_be_written_is_read_whole_and_changes_stay_in_memory(string place)
    {
        var expected = StoreFiles.WriteKnownValues(DataDir);
        byte[] before = File.ReadAllBytes(DbPath);
        var disk = new SimulatedDisk();
        using (var mode = new ReadOnlyMode(place == "folder" ? DataDir : DbPath))
        {
            // Root writes through file modes; the simulated disk then refuses what the mode would have.
            if (!mode.StopsWrites)
            {
                // A folder without write permission also stops the side files that SQLite wants
                // beside the database, so opening is refused as well. With a read-only file just
                // the writing fails.
                disk.Refused.UnionWith(place == "folder"
                    ? [StoreAccess.OpenForWriting, StoreAccess.OpenForSharedReading, StoreAccess.Write]
                    : [StoreAccess.Write]);
            }

            // Declared after the mode, so it is closed before the permission comes back: the close
            // too has to cope with a place it cannot write.
            using var store = Open(disk);
            Assert.All(expected, e => Assert.True(Matches(store, e.Key, e.Value), e.Key));
            store.SetInt("Level", 9);
            store.DeleteKey("chestslot001");
            Assert.Equal(9, store.GetInt("Level"));
            Assert.False(store.HasKey("chestslot001"));

            // Opening, a set and a delete together give one warning, not one for each failed
            // change.
            string warning = Assert.Single(Warnings);
            Assert.Contains(DbPath, warning, StringComparison.Ordinal);
            Assert.Contains("in memory", warning, StringComparison.Ordinal);
        }

        Assert.Single(Warnings); // and the close adds none

        // SQLite may leave its empty side files beside a read-only file; the store itself is untouched.
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Equal(["data"], root.FileNames());
    }

    [Fact]
    public void A_disk_full_at_start_still_loads_the_values_and_saves_every_change_once_space_returns()
    {
        var expected = StoreFiles.WriteKnownValues(DataDir);
        // With Full set, the warning is expected to speak of a full disk. Reading is not refused,
        // so the values still load.
        var disk = new SimulatedDisk { Full = true };
        disk.Refused.UnionWith([StoreAccess.OpenForWriting, StoreAccess.Write]);

        using (var store = Open(disk))
        {
            Assert.All(expected, e => Assert.True(Matches(store, e.Key, e.Value), e.Key));
            store.SetInt("Level", 1);
            // An empty string is a value and not a deletion; together with the number set before
            // and the key deleted after, the three kinds of change wait in memory.
            store.SetString("chestslot001", "");
            store.DeleteKey("stagelevelstage_000");
            Assert.Contains("disk is full", Assert.Single(Warnings), StringComparison.Ordinal);

            disk.Refused.Clear();
            // This write is the first to meet the working disk. It has to carry the three waiting
            // changes along with its own, and the log then says that saving works again.
            store.SetInt("hearts", 5);
            Assert.Contains("works again", sink.Lines[^1].Message, StringComparison.Ordinal);
        }

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Level"));
        Assert.Equal(5, reopened.GetInt("hearts"));
        // The default passed is null, so a lost key could not pass for the stored empty string.
        Assert.Equal("", reopened.GetString("chestslot001", null));
        Assert.False(reopened.HasKey("stagelevelstage_000"));
        Assert.Equal(expected["stagelevelstage_298"], reopened.GetInt("stagelevelstage_298"));
        // Counts just the keys known from the start, so the new values do not hide a loss; the one
        // missing is the key deleted above.
        Assert.Equal(expected.Count - 1, expected.Keys.Count(reopened.HasKey));
    }

    [Fact]
    public void Changes_the_disk_refused_until_the_end_are_saved_by_the_close_if_it_takes_them_then()
    {
        StoreFiles.WriteKnownValues(DataDir);
        var disk = new SimulatedDisk { Full = true };
        using (var store = Open())
        {
            disk.Refused.Add(StoreAccess.Write);
            // Caps the database at its present number of pages. A string of 100,000 characters
            // needs more pages than that, so SQLite itself reports that the database is full.
            Pragma(store, "PRAGMA max_page_count = " + Pragma(store, "PRAGMA page_count"));
            store.SetString("big", new string('x', 100_000));
            // The limit is raised, but no further change is made through the store, so the close
            // at the end of the block is the last chance to save the string.
            Pragma(store, "PRAGMA max_page_count = 1000000");
        }

        using var reopened = Open();
        Assert.Equal(100_000, reopened.GetString("big")!.Length);
    }

    [Fact]
    public void A_store_that_could_not_even_be_read_at_start_keeps_its_values_when_the_disk_comes_back()
    {
        var expected = StoreFiles.WriteKnownValues(DataDir);
        var disk = new SimulatedDisk();
        disk.RefuseEverything();

        using (var store = Open(disk))
        {
            // The key is in the file, but nothing could be read, so the store starts without it
            // and does not know that values are missing.
            Assert.False(store.HasKey("stagelevelstage_000"));
            // Writes over a value the store has never seen. When the disk returns, this -1 must
            // win over the stored number.
            store.SetInt("stagelevelstage_000", -1);
            store.SetInt("Level", 2);

            disk.Refused.Clear();
            // This change leads the store to the disk again, where it must read the old values and
            // merge them before saving; otherwise the file would keep just these three.
            store.SetInt("hearts", 5);

            // What the disk held comes back into the game, except where the game wrote over it.
            Assert.Equal(expected["stagelevelstage_002"], store.GetInt("stagelevelstage_002"));
        }

        using var reopened = Open();
        Assert.Equal(-1, reopened.GetInt("stagelevelstage_000"));
        Assert.Equal(2, reopened.GetInt("Level"));
        // The other known values are unharmed in the file, which shows that the store did not
        // replace it with its own nearly empty state.
        Assert.All(expected.Where(e => e.Key != "stagelevelstage_000"), e => Assert.True(Matches(reopened, e.Key, e.Value), e.Key));
    }

    /// <summary>
    /// The flag says whether the store should take the database as its own. The first case is a
    /// database marked with the id but without its table, which must be finished and not moved
    /// aside.
    /// </summary>
    public static TheoryData<string, bool> HalfMadeStores => new()
    {
        { "our id, no table yet", true },
        { "another id, no table", false },
        { "our id, another table", false },
    };

    [Theory]
    [MemberData(nameof(HalfMadeStores))]
    public void Only_a_database_of_another_id_or_schema_is_foreign(string kind, bool ours)
    {
        // Pooling is off so that the file is really closed at the end of the block; a pooled
        // connection would keep it open while the store works on it.
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The last case carries the accepted id with a foreign table, so the id alone is not
            // enough.
            command.CommandText = "PRAGMA journal_mode = WAL; " + kind switch
            {
                "our id, no table yet" => "PRAGMA application_id = 1399543652",
                "another id, no table" => "PRAGMA application_id = 7",
                _ => "PRAGMA application_id = 1399543652; CREATE TABLE scores (name TEXT)",
            };
            command.ExecuteNonQuery();
        }

        using (var store = Open())
        {
            store.SetInt("Level", 3);
        }

        // The two outcomes go together: a database taken as our own stays in place without a
        // warning, and a foreign one is moved aside with one. In both cases the new value must be
        // saved.
        Assert.Equal(!ours, File.Exists(DbPath + ".corrupt-20260304-050607"));
        Assert.Equal(ours, Warnings.Count == 0);
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Level"));
    }

    /// <summary>
    /// The second string is the wording the warning must use for what was found at the path.
    /// </summary>
    public static TheoryData<string, string> SpecialFiles => new()
    {
        { "fifo", "a named pipe" },
        { "device", "a character device" },
        { "folder", "a directory" },
    };

    [LinuxTheory]
    [MemberData(nameof(SpecialFiles))]
    public async Task A_store_path_that_is_no_plain_file_is_refused_at_once_and_moved_aside(string kind, string said)
    {
        switch (kind)
        {
            case "fifo":
                StoreFiles.MakeFifo(DbPath);
                break;
            case "device":
                // A link to an existing device is enough, as making a device node needs special
                // rights. Reading it would give zeros without end.
                File.CreateSymbolicLink(DbPath, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(DbPath);
                break;
        }

        // Opening a pipe to read it waits for a writer for ever; the store must not even try.
        var opening = Task.Run(() =>
        {
            using var store = Open();
            store.SetInt("Level", 1);
            return store.IsPersistent;
        });
        // If opening hangs, the delay finishes first and the test fails after 20 seconds, where a
        // plain await would block the whole run.
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))));
        // Awaiting the finished task also brings out an exception thrown inside it. The value was
        // read before the store closed and means that a fresh database took the place of the odd
        // file.
        Assert.True(await opening);

        string warning = Assert.Single(Warnings);
        Assert.Contains(said, warning, StringComparison.Ordinal);
        // Path.Exists is used because what was moved may be a directory or a pipe and not a
        // regular file.
        Assert.True(Path.Exists(DbPath + ".corrupt-20260304-050607"));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Level"));
    }

    /// <summary>
    /// A high half alone, a low half inside text, a pair in the wrong order and a high half at the
    /// end are broken; the last two, a proper pair and plain letters, are valid.
    /// </summary>
    public static TheoryData<string> OddStrings => ["\uD800", "a\uDC00b", "\uDC00\uD800", "end\uD83D", "\uD83D\uDE00 pair", "plain"];

    [Theory]
    [MemberData(nameof(OddStrings))]
    public void A_string_comes_back_exactly_even_with_a_lone_surrogate(string text)
    {
        using (var store = Open())
        {
            store.SetString("DAILY_OFFER_TIME", text);
        }

        using var reopened = Open();
        Assert.Equal(text, reopened.GetString("DAILY_OFFER_TIME"));

        // Valid text is stored as text, as always; only a string SQLite would change is kept as its code units.
        Assert.Equal(SettingValue.HasLoneSurrogate(text) ? "blob" : "text", Pragma(reopened, "SELECT typeof(text_value) FROM prefs"));
    }

    [Fact]
    public void A_key_with_a_lone_surrogate_is_refused_with_a_message()
    {
        using var store = Open();
        var error = Assert.Throws<ArgumentException>(() => store.SetInt("card\uD800", 1));
        Assert.Contains("lone surrogate", error.Message, StringComparison.Ordinal);
        // Asking for such a key answers false and does not throw, unlike setting it, and shows
        // that the refused change left nothing behind.
        Assert.False(store.HasKey("card\uD800"));
    }

    /// <summary>
    /// Tells a stored value from a default. For a number the default passed is its bitwise
    /// complement, which never equals it (5 gives -6), and for a string it is null. The value must
    /// be an int or a string, or the cast throws.
    /// </summary>
    private static bool Matches(SettingsStore store, string key, object value) =>
        value is int number ? store.HasKey(key) && store.GetInt(key, ~number) == number : store.GetString(key, null) == (string)value;

    /// <summary>
    /// Runs any SQL on the store's own connection and returns the first column of the first row, so
    /// it needs an open connection and a statement that gives a row. The page limit belongs to a
    /// connection, so setting it on another one would not touch the store.
    /// </summary>
    private static object Pragma(SettingsStore store, string sql)
    {
        using var command = store.Connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()!;
    }
}
