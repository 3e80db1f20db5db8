/*
 * Checks how a message sent to an object by name reaches the matching methods of its components,
 * and how its argument is fitted to their parameters. The private components at the end are the
 * receivers: all have a method called Open and differ in what it takes or does. A failure in one
 * receiver ends up in the Harness errors and does not stop the next.
 */
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Scenes;

public sealed class MessageArgumentTests
{
    [Fact]
    public void An_argument_that_does_not_fit_is_reported_and_the_other_components_still_get_the_message()
    {
        var h = new Harness();
        SceneObject obj = h.World.CreateObject("chest");
        // Added first, so the mismatch is met before the component that can take the text.
        obj.AddComponent<TakesNumber>();
        TakesText text = obj.AddComponent<TakesText>();

        obj.SendMessage("Open", "gold");

        Assert.Equal("gold", text.Received);
        string error = Assert.Single(h.Errors);
        Assert.Contains("Open", error);
        Assert.Contains("Int32", error);
    }

    // Each argument arrives as a reflected call would pass it: as it stands, widened, or as the default for nothing.
    [Theory]
    [InlineData(7, "number 7 wide 7 any 7 none")]
    [InlineData((short)7, "number 7 wide 7 any 7 none")]
    [InlineData(null, "number 0 wide 0 any null none")]
    public void Every_handler_of_a_name_gets_the_argument_as_its_parameter_takes_it(object? argument, string expected)
    {
        var h = new Harness();
        SceneObject obj = h.World.CreateObject("chest");
        var heard = new List<string>();
        obj.AddComponent(new Handlers(heard));

        obj.SendMessage("Open", argument);
        // Sent twice because a repeated message must give the same result as the first, hence the
        // doubled expectation below.
        obj.SendMessage("Open", argument);

        // The handlers answer in the order they are declared. A short 7 widens to int and long,
        // null becomes 0 for both but stays null for object, and the method without parameters
        // runs whatever was sent.
        Assert.Equal($"{expected} {expected}", string.Join(" ", heard));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_each_time_and_the_next_component_still_hears_the_message()
    {
        var h = new Harness();
        SceneObject obj = h.World.CreateObject("chest");
        obj.AddComponent<Breaks>();
        TakesText text = obj.AddComponent<TakesText>();

        obj.SendMessage("Open", "gold");
        obj.SendMessage("Open", "silver");

        // Holds the latest text only, so "silver" shows that the second message got past the
        // throwing component too.
        Assert.Equal("silver", text.Received);
        Assert.Equal(2, h.Errors.Count(e => e.Contains("Open failed", StringComparison.Ordinal) && e.Contains("the lid is stuck", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_overridden_handler_answers_in_place_of_its_base()
    {
        var h = new Harness();
        SceneObject obj = h.World.CreateObject("chest");
        var heard = new List<string>();
        obj.AddComponent(new LockedChest(heard));

        obj.SendMessage("Open");

        // Open is virtual, so a separate call for the base method would land in the override as
        // well and log "locked" twice; one entry proves one call.
        Assert.Equal(["locked"], heard);
    }

    private sealed class TakesNumber : SceneComponent
    {
        /// <summary>
        /// Only the parameter type matters here: a string cannot become an int.
        /// </summary>
        public void Open(int amount) => _ = amount;
    }

    private sealed class TakesText : SceneComponent
    {
        public string? Received { get; private set; }

        public void Open(string what) => Received = what;
    }

    private sealed class Breaks : SceneComponent
    {
        public void Open(string what) => throw new InvalidOperationException($"the lid is stuck on {what}");
    }

    /// <summary>Four handlers of one name: an int, a long the int widens to, any object, and none at all.</summary>
    private sealed class Handlers(List<string> heard) : SceneComponent
    {
        public void Open(int amount) => heard.Add($"number {amount}");

        public void Open(long amount) => heard.Add($"wide {amount}");

        public void Open(object? what) => heard.Add($"any {what ?? "null"}");

        public void Open() => heard.Add("none");
    }

    private class Chest(List<string> heard) : SceneComponent
    {
        /// <summary>
        /// Lets the derived class write to the list held here, so it need not keep its own
        /// reference.
        /// </summary>
        protected List<string> Heard => heard;

        public virtual void Open() => heard.Add("open");
    }

    private sealed class LockedChest(List<string> heard) : Chest(heard)
    {
        public override void Open() => Heard.Add("locked");
    }
}
