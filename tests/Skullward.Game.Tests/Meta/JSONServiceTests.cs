/*
 * Tests JSONService, a static service that saves objects as JSON files under a key and converts to
 * and from JSON text. Configure must run before use: the constructor gives it a fresh directory
 * and a log whose lines are kept in memory, and Dispose resets it and deletes the directory. The
 * tests compare three things: the returned object, the file on disk and the exact log lines. Bad
 * text is treated differently by the two ways in, since FromJson throws where Get logs a warning
 * and returns null.
 */
using System.Text.Json;
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Meta;

public sealed class JSONServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each one gets a directory of its own
    /// and finds no files from another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "skullward-test-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();

    public JSONServiceTests()
    {
        Directory.CreateDirectory(dir);
        var log = new GameLog();
        log.AddSink(sink);
        JSONService.Configure(new JsonRecordFiles(dir), log);
    }

    public void Dispose()
    {
        // The service is static and would otherwise keep pointing to a directory that is about to
        // vanish.
        JSONService.Reset();
        Directory.Delete(dir, recursive: true);
    }

    public sealed class Note
    {
        public int v;
    }

    /// <summary>
    /// Has one field and one property on purpose: Save writes both, while ToJson leaves the
    /// property out.
    /// </summary>
    public sealed class Profile
    {
        public string Name = "";

        public int[] Wins { get; set; } = [];
    }

    [Fact]
    public void Get_of_a_key_without_a_file_gives_null_and_logs_the_path()
    {
        Assert.Null(JSONService.Get<Profile>("missing"));
        Assert.Equal(["Quorvane JSONService - File does not exist in " + dir + "/missing.json"], sink.Messages);
    }

    [Fact]
    public void Save_then_Get_round_trips_fields_and_properties_with_the_log_lines()
    {
        JSONService.Save(new Profile { Name = "ada", Wins = [1, 2] }, "profile");
        // Read before Get so that the log can be compared with the very text on disk. Saving logs
        // the data and then the path, and reading adds one more line.
        string json = File.ReadAllText(dir + "/profile.json");

        var back = JSONService.Get<Profile>("profile");

        Assert.Contains("\"Name\":\"ada\"", json, StringComparison.Ordinal);
        Assert.Contains("\"Wins\":[1,2]", json, StringComparison.Ordinal);
        Assert.Equal("ada", back!.Name);
        Assert.Equal([1, 2], back.Wins);
        Assert.Equal(
            [
                "Quorvane JSONService - Saved data: " + json,
                "Quorvane JSONService - Saved with key: profile in " + dir + "/profile.json",
                "Quorvane JSONService - Read " + json,
            ],
            sink.Messages);
    }

    [Fact]
    public void ToJson_wraps_the_array_under_Notes_and_pretty_print_reads_back()
    {
        Note[] notes = [new() { v = 1 }, new() { v = 2 }];

        Assert.Equal("{\"Notes\":[{\"v\":1},{\"v\":2}]}", JSONService.ToJson(notes));

        string pretty = JSONService.ToJson(notes, prettyPrint: true);
        // The pretty form is pinned to a plain \n and an indent of four spaces. Reading it back
        // goes through Wrapper because the array sits under Notes and not at the top.
        Assert.Contains("\n    \"Notes\": [", pretty, StringComparison.Ordinal);
        var wrapper = JSONService.FromJson<JSONService.Wrapper<Note>>(pretty);
        Assert.Equal([1, 2], wrapper!.Notes!.Select(n => n.v));
    }

    [Fact]
    public void ToJson_writes_public_fields_only()
    {
        Assert.Equal("{\"Notes\":[{\"Name\":\"x\"}]}", JSONService.ToJson([new Profile { Name = "x", Wins = [3] }]));
    }

    /// <summary>
    /// All four texts are valid JSON but none makes a Note: an array, a word where a number
    /// belongs, a number far beyond the range of int, and a bare string. They give null and do not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"v\": \"seven\"}")]
    [InlineData("{\"v\": 1e40}")]
    [InlineData("\"text\"")]
    public void FromJson_of_well_formed_text_that_does_not_fit_gives_the_default(string json)
    {
        Assert.Null(JSONService.FromJson<Note>(json));
        Assert.Null(JSONService.Read<Note>(json));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"v\": 1")]
    public void Text_that_is_not_json_throws_to_the_caller_but_a_record_file_of_it_reads_as_absent(string text)
    {
        // ThrowsAny also accepts types derived from JsonException, which the JSON reader may
        // throw.
        Assert.ThrowsAny<JsonException>(() => JSONService.FromJson<Note>(text));

        File.WriteAllText(dir + "/broken.json", text);
        Assert.Null(JSONService.Get<Note>("broken"));
        // The file case must leave exactly one warning that names the path, so a damaged record
        // can be told from a missing one.
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(dir + "/broken.json does not hold JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void A_big_record_is_read_whole_and_logged_cut_to_a_line_with_its_size()
    {
        var big = new Profile { Name = "ada", Wins = Enumerable.Range(0, 1_000_000).ToArray() };
        JSONService.Save(big, "big");
        long size = new FileInfo(dir + "/big.json").Length;
        // Drops the lines written by Save, so the single line expected below is the one from Get.
        sink.Clear();

        var back = JSONService.Get<Profile>("big");

        Assert.Equal(big.Wins, back!.Wins);
        string line = Assert.Single(sink.Messages);
        // Wins comes before Name in the written text although Name is declared first, so the start
        // of the line shows the numbers.
        Assert.StartsWith("Quorvane JSONService - Read {\"Wins\":[0,1,2,", line, StringComparison.Ordinal);
        Assert.EndsWith($"(cut; the file holds {size} bytes)", line, StringComparison.Ordinal);
        // The file holds a million numbers, yet the log line must stay under 400 characters; the
        // size in bytes stands in for the part cut off.
        Assert.True(line.Length < 400, line.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Start_up_removes_the_temporary_files_that_killed_saves_left()
    {
        JSONService.Save(new Note { v = 1 }, "note");
        // The name follows the pattern of a save in progress: the record's file name, a unique
        // part and .tmp. Its half-written JSON must not be mistaken for the record.
        string leftover = dir + "/note.json." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(leftover, "{\"v\":");

        var log = new GameLog();
        log.AddSink(sink);
        // Clean-up happens while the service is being configured, so it is configured a second
        // time over the same directory. The finished note.json has to survive.
        JSONService.Configure(new JsonRecordFiles(dir), log);

        Assert.False(File.Exists(leftover));
        Assert.Equal(1, JSONService.Get<Note>("note")!.v);
    }

    [Fact]
    public void A_key_that_leaves_the_directory_is_refused_and_nothing_is_written()
    {
        // One key climbs to the parent directory and the other names a subdirectory; saving and
        // reading both refuse. The checks then look in the directory and beside it, where
        // ../escape would have landed.
        Assert.Throws<ArgumentException>(() => JSONService.Save(new Note(), "../escape"));
        Assert.Throws<ArgumentException>(() => JSONService.Get<Note>("a/b"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir)!, "escape.json")));
    }

    [Fact]
    public void Used_before_start_up_configures_it_the_service_says_so()
    {
        // Undoes the constructor's Configure to get back to the state before start-up. Dispose
        // calls Reset once more afterwards.
        JSONService.Reset();
        var error = Assert.Throws<InvalidOperationException>(() => JSONService.Get<Note>("any"));
        Assert.Contains("Configure", error.Message, StringComparison.Ordinal);
    }
}
