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
        Assert.Equal(["notes.json"], dir.FileNames());
    }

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
        Assert.DoesNotContain('\0', error.Message);
        Assert.Throws<ArgumentException>(() => files.Exists(key));
        Assert.Empty(dir.FileNames());
    }
}
