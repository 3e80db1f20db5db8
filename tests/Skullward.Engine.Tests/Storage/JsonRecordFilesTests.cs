/*
 * Checks JsonRecordFiles, which keeps each record as a JSON file named after its key in one
 * directory. The tests work in a temporary directory, removed after each case, and compare the
 * file names left in it with those expected. They cover replacing a record, refusing keys,
 * clearing up after interrupted writes, shortening a record for the log and refusing a named pipe.
 */
using Skullward.Engine.Storage;

namespace Skullward.Engine.Tests.Storage;

public sealed class JsonRecordFilesTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_record_is_written_whole_beside_no_temporary_file_and_replaced_by_the_next()
    {
        var files = new JsonRecordFiles(dir.Path);
        Assert.Equal(dir.Path + "/notes.json", files.PathFor("notes"));
        Assert.False(files.Exists("notes"));

        files.WriteAllText("notes", "{\"a\":1}");
        files.WriteAllText("notes", "{\"a\":2}");

        Assert.True(files.Exists("notes"));
        Assert.Equal("{\"a\":2}", files.ReadAllText("notes"));
        // The second write must leave one file under the final name, with no temporary file from
        // either write.
        Assert.Equal(["notes.json"], dir.FileNames());
    }

    /// <summary>
    /// The check is stricter than the path alone needs: a..b is refused though it is no step
    /// upwards, and backslash and colon are refused on every system the test runs on.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("..")]
    [InlineData("../x")]
    [InlineData("a..b")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("x\0y")]
    [InlineData("a:b")]
    public void A_key_that_could_leave_the_data_directory_is_refused_and_nothing_is_written(string key)
    {
        var files = new JsonRecordFiles(dir.Path);

        var error = Assert.Throws<ArgumentException>(() => files.WriteAllText(key, "{}"));

        Assert.Contains("is refused", error.Message, StringComparison.Ordinal);
        // The refused key may hold a NUL, which must not reach the message as it is.
        Assert.DoesNotContain('\0', error.Message);
        // Even a mere question about such a key throws and does not answer false.
        Assert.Throws<ArgumentException>(() => files.Exists(key));
        Assert.Empty(dir.FileNames());
    }

    [Fact]
    public void The_temporary_files_of_writes_cut_short_are_removed_and_nothing_else()
    {
        var files = new JsonRecordFiles(dir.Path);
        files.WriteAllText("notes", "{}");
        string[] leftovers = ["notes.json." + Guid.NewGuid().ToString("N") + ".tmp", "profile.json." + Guid.NewGuid().ToString("N") + ".tmp"];
        // Near misses: no record name, no GUID, and a GUID in capitals. A leftover is the record's
        // file name, 32 lowercase hex digits and .tmp.
        string[] kept = ["notes.json", "readme.tmp", "notes.json.mine.tmp", "notes.json." + Guid.NewGuid().ToString("N").ToUpperInvariant() + ".tmp", "settings.db"];
        // notes.json is skipped because it already exists as a real record.
        foreach (string name in leftovers.Concat(kept.Skip(1)))
        {
            File.WriteAllText(dir[name], "{\"half\":");
        }

        Assert.Equal(2, files.RemoveLeftovers());

        Assert.Equal(kept.Order(StringComparer.Ordinal), dir.FileNames());
        // A directory that does not exist counts as nothing to remove, not as an error.
        Assert.Equal(0, new JsonRecordFiles(dir["missing"]).RemoveLeftovers());
    }

    /// <summary>
    /// The limit itself still counts as short: a text of exactly LogTextLength is shown whole, and
    /// one character more is cut.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(JsonRecordFiles.LogTextLength, false)]
    [InlineData(JsonRecordFiles.LogTextLength + 1, true)]
    [InlineData(4_000_000, true)]
    public void A_log_line_shows_a_short_record_whole_and_a_long_one_cut_with_its_size(int length, bool cut)
    {
        // The two brackets are part of the length, and as the text is plain ASCII its characters
        // and bytes are equal in number.
        string text = "[" + new string('7', length - 2) + "]";
        File.WriteAllText(dir["big.json"], text);
        using var stream = new JsonRecordFiles(dir.Path).OpenRead("big");

        string logged = JsonRecordFiles.LogText(stream);

        // The stream is back at its start, so a caller can log a record and then still read all of
        // it.
        Assert.Equal(0, stream.Position);
        Assert.Equal(cut ? text[..JsonRecordFiles.LogTextLength] + $"... (cut; the file holds {length} bytes)" : text, logged);
    }

    [LinuxFact]
    public void A_named_pipe_in_place_of_a_record_is_refused_at_once()
    {
        StoreFiles.MakeFifo(dir["notes.json"]);
        var files = new JsonRecordFiles(dir.Path);

        var error = Assert.Throws<IOException>(() => files.OpenRead("notes"));
        Assert.Contains("named pipe", error.Message, StringComparison.Ordinal);
    }
}
