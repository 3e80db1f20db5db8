using System.Numerics;
using Skullward.Game.Autoplay;

namespace Skullward.Game.Tests.Autoplay;

/// <summary>The hero pushed against a tower or a crate that does not give way.</summary>
public sealed class StuckWatchTests
{
    private static readonly Vector3 Ahead = new(0f, 0f, 1f);

    [Fact]
    public void A_hero_that_walks_on_keeps_its_push()
    {
        var watch = new StuckWatch();
        for (int frame = 0; frame < StuckWatch.StillFrames * 3; frame++)
        {
            Assert.Equal(Ahead, watch.Adjust(new Vector3(0f, 0f, frame * 0.05f), Ahead));
        }
    }

    [Fact]
    public void A_hero_pushed_without_moving_is_turned_aside_for_a_while_to_one_side_then_the_other()
    {
        var watch = new StuckWatch();
        List<Vector3> pushes = [];
        for (int frame = 0; frame < (StuckWatch.StillFrames + StuckWatch.SidestepFrames) * 2 + 2; frame++)
        {
            pushes.Add(watch.Adjust(Vector3.Zero, Ahead));
        }

        // Pushed on while it has not moved for long, then a quarter turn on the frame that makes it too long and for
        // the sidestep, then on again.
        int aside = StuckWatch.StillFrames - 1;
        Assert.All(pushes.Take(aside), p => Assert.Equal(Ahead, p));
        Vector3 first = pushes[aside];
        Assert.Equal(0f, Vector3.Dot(first, Ahead), 5);
        Assert.Equal(1f, first.Length(), 5);
        Assert.All(pushes.Skip(aside).Take(StuckWatch.SidestepFrames), p => Assert.Equal(first, p));
        int again = aside + StuckWatch.SidestepFrames;
        Assert.Equal(Ahead, pushes[again]);

        // Still wedged: the next sidestep goes the other way.
        Vector3 second = pushes[again + aside];
        Assert.Equal(-first, second);
    }

    [Fact]
    public void A_hero_at_its_goal_is_not_pushed_and_starts_afresh()
    {
        var watch = new StuckWatch();
        for (int frame = 0; frame < StuckWatch.StillFrames - 1; frame++)
        {
            watch.Adjust(Vector3.Zero, Ahead);
        }

        Assert.Equal(Vector3.Zero, watch.Adjust(Vector3.Zero, Vector3.Zero));
        Assert.Equal(Ahead, watch.Adjust(Vector3.Zero, Ahead));
    }
}
