/*
 * Checks how DataDirectory picks the folder for saved data and how it reports one it cannot use.
 * An option is taken as it is; the XDG and home folders get a skullward folder below them.
 */
using Skullward.Engine.Storage;

namespace Skullward.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    [Theory]
    [InlineData("/games/mine", "/xdg", "/games/mine")]
    [InlineData(null, "/xdg", "/xdg/skullward")]
    [InlineData(null, "", "/home/p/.local/share/skullward")]
    [InlineData(null, null, "/home/p/.local/share/skullward")]
    [InlineData(null, "relative/xdg", "/home/p/.local/share/skullward")]
    public void The_option_wins_then_xdg_data_home_then_the_home_directory(string? option, string? xdg, string expected)
    {
        // The environment is passed in as a function, so the machine's own variables play no part.
        // An empty or relative XDG_DATA_HOME counts as unset.
        string resolved = DataDirectory.Resolve(option, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p");

        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Fact]
    public void An_empty_option_is_refused_with_a_message()
    {
        var error = Assert.Throws<ArgumentException>(() => DataDirectory.Resolve(" "));
        Assert.Contains("data directory", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EnsureExists_creates_the_directory_and_explains_when_it_cannot()
    {
        using var temp = new TempDirectory();
        // Neither a nor b exists yet, so both levels have to be made.
        var data = new DataDirectory(temp["a/b"]);
        data.EnsureExists();
        Assert.True(Directory.Exists(data.Path));

        File.WriteAllText(temp["file"], "");
        // The parent of this path is a plain file, so no directory can be made below it.
        var blocked = new DataDirectory(temp["file/sub"]);
        var error = Assert.Throws<IOException>(blocked.EnsureExists);
        Assert.Contains(blocked.Path, error.Message, StringComparison.Ordinal);
    }
}
