/*
 * Checks that a set of listeners calls each member once per raise, ignores repeated adds and
 * removes, and copes with being changed or raised again from inside a callback.
 */
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Scenes;

public sealed class ListenerSetTests
{
    private sealed class Ear(string name)
    {
        public string Name { get; } = name;

        public List<string> Heard { get; } = [];
    }

    [Fact]
    public void Each_listener_present_hears_a_raise_once_whatever_joined_twice_or_left()
    {
        var set = new ListenerSet<Ear>();
        Ear[] ears = [new("a"), new("b"), new("c"), new("d")];
        foreach (Ear ear in ears)
        {
            set.Add(ear);
        }

        set.Add(ears[1]);
        set.Remove(ears[0]);
        set.Remove(ears[0]);
        // The word is handed through Raise as an argument, which lets the callback be static and
        // capture nothing.
        set.Raise("first", static (ear, word) => ear.Heard.Add(word));

        // Four joined and one left; the second add and the second remove must not shift the count.
        Assert.Equal(3, set.Count);
        Assert.Empty(ears[0].Heard);
        Assert.All(ears[1..], ear => Assert.Equal(["first"], ear.Heard));
        Assert.False(set.Contains(ears[0]));
        Assert.True(set.Contains(ears[3]));
    }

    [Fact]
    public void A_listener_may_leave_or_raise_again_from_inside_a_raise()
    {
        var set = new ListenerSet<Ear>();
        var a = new Ear("a");
        var b = new Ear("b");
        set.Add(a);
        set.Add(b);

        // Every listener present at the start is called once, each leaving as it hears; an inner raise reaches
        // whoever is still in the set at that moment.
        set.Raise(set, static (ear, owner) =>
        {
            ear.Heard.Add("outer");
            owner.Remove(ear);
            owner.Raise(ear.Name, static (other, from) => other.Heard.Add("inner from " + from));
        });

        Assert.Equal(0, set.Count);
        Assert.Contains("outer", a.Heard);
        Assert.Contains("outer", b.Heard);
        // Two outer calls plus one inner: the first to hear leaves and reaches the other, and when
        // that one leaves, its inner raise finds nobody. Which goes first is left open, so only
        // the sum is checked.
        Assert.Equal(3, a.Heard.Count + b.Heard.Count);
    }
}
