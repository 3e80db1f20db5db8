/*
 * Pins which of its two events ObservedList raises for each kind of change. Replacing an element
 * through the indexer raises Changed with the index, and the other changes raise Updated without
 * one. The constructor subscribes to both events and writes them into one log, so a test that
 * compares the whole log also catches an extra or a wrong event.
 */
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Meta;

public sealed class ObservedListTests
{
    /// <summary>
    /// The four elements are in place before the constructor subscribes, so filling the list leaves
    /// nothing in the log.
    /// </summary>
    private readonly ObservedList<int> list = [1, 2, 3, 4];
    private readonly List<string> heard = [];

    public ObservedListTests()
    {
        // Each notification records the count it saw, which proves the change came first.
        list.Changed += index => heard.Add($"Changed {index} -> {list[index]}");
        list.Updated += () => heard.Add($"Updated {list.Count}");
    }

    [Fact]
    public void Replacing_an_element_raises_Changed_with_its_index_and_not_Updated()
    {
        // Reading through the indexer must raise nothing; an event here would show up as an extra
        // entry in the log.
        _ = list[2];
        list[2] = 30;

        Assert.Equal(["Changed 2 -> 30"], heard);
        Assert.Equal([1, 2, 30, 4], list);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows below name an operation and this table
    /// supplies the delegate.
    /// </summary>
    private static readonly Dictionary<string, Action<ObservedList<int>>> Operations = new()
    {
        ["Add"] = l => l.Add(5),
        ["Remove present"] = l => l.Remove(1),
        ["Remove missing"] = l => l.Remove(99),
        ["AddRange"] = l => l.AddRange([5, 6]),
        ["RemoveRange"] = l => l.RemoveRange(1, 2),
        ["Clear"] = l => l.Clear(),
        ["Clear twice"] = l => { l.Clear(); l.Clear(); },
        ["Insert"] = l => l.Insert(0, 0),
        ["InsertRange"] = l => l.InsertRange(2, [7, 8]),
        ["RemoveAll"] = l => l.RemoveAll(x => x % 2 == 0),
        ["RemoveAt"] = l => l.RemoveAt(3),
    };

    /// <summary>
    /// Updated follows the call and not its effect: removing the missing 99 still reports a count
    /// of 4, and a second Clear reports 0 again. The comma separates expected events.
    /// </summary>
    [Theory]
    [InlineData("Add", "Updated 5", new[] { 1, 2, 3, 4, 5 })]
    [InlineData("Remove present", "Updated 3", new[] { 2, 3, 4 })]
    [InlineData("Remove missing", "Updated 4", new[] { 1, 2, 3, 4 })]
    [InlineData("AddRange", "Updated 6", new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData("RemoveRange", "Updated 2", new[] { 1, 4 })]
    [InlineData("Clear", "Updated 0", new int[0])]
    [InlineData("Clear twice", "Updated 0,Updated 0", new int[0])]
    [InlineData("Insert", "Updated 5", new[] { 0, 1, 2, 3, 4 })]
    [InlineData("InsertRange", "Updated 6", new[] { 1, 2, 7, 8, 3, 4 })]
    [InlineData("RemoveAll", "Updated 2", new[] { 1, 3 })]
    [InlineData("RemoveAt", "Updated 3", new[] { 1, 2, 3 })]
    public void Every_other_change_raises_Updated_once_after_the_change(string operation, string expected, int[] after)
    {
        Operations[operation](list);

        Assert.Equal(expected.Split(','), heard);
        Assert.Equal(after, list);
    }

    [Fact]
    public void A_list_nobody_listens_to_still_changes_safely()
    {
        // With no subscribers, both the indexer path and the Updated path must cope with an event
        // that is null.
        var bare = new ObservedList<string>();
        bare.Add("a");
        bare[0] = "b";
        bare.Remove("missing");

        Assert.Equal(["b"], bare);
    }
}
