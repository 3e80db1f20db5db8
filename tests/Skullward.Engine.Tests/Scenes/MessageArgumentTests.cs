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
        obj.AddComponent<TakesNumber>();
        TakesText text = obj.AddComponent<TakesText>();

        obj.SendMessage("Open", "gold");

        Assert.Equal("gold", text.Received);
        string error = Assert.Single(h.Errors);
        Assert.Contains("Open", error);
        Assert.Contains("Int32", error);
    }

    private sealed class TakesNumber : SceneComponent
    {
        public void Open(int amount) => _ = amount;
    }

    private sealed class TakesText : SceneComponent
    {
        public string? Received { get; private set; }

        public void Open(string what) => Received = what;
    }
}
