/*
 * Pins down the ranges and repeatability of GameRandom. Integer ranges leave out their upper end
 * while float ranges include it, and a seed fully determines the draws. Fixed seeds keep the
 * sampling tests repeatable.
 */
using Skullward.Engine.Timing;

namespace Skullward.Engine.Tests.Timing;

public sealed class GameRandomTests
{
    // Seeds whose first float draw is exactly the top and the bottom of the range.
    private const int SeedDrawingOne = 24917099;
    private const int SeedDrawingZero = 7416653;

    [Theory]
    [InlineData(15, 26)]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    public void Integer_ranges_reach_the_lower_end_and_stop_below_the_upper(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // The widest range has 11 values, so 20,000 draws make a missing one practically
        // impossible.
        for (int i = 0; i < 20_000; i++)
        {
            seen.Add(random.Range(min, max));
        }

        // For 15 and 26 this expects exactly 15 to 25; a missing value and one out of range both
        // fail.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Fact]
    public void An_empty_integer_range_gives_its_lower_end()
    {
        var random = new GameRandom(7);

        Assert.Equal(5, random.Range(5, 5));
        // A reversed range counts as empty too, and does not throw or swap its ends.
        Assert.Equal(5, random.Range(5, 2));
    }

    [Fact]
    public void Float_ranges_include_both_ends()
    {
        Assert.Equal(1f, new GameRandom(SeedDrawingOne).Value);
        Assert.Equal(5f, new GameRandom(SeedDrawingOne).Range(2f, 5f));
        Assert.Equal(0f, new GameRandom(SeedDrawingZero).Value);
        Assert.Equal(2f, new GameRandom(SeedDrawingZero).Range(2f, 5f));

        var random = new GameRandom(3);
        float low = float.MaxValue;
        float high = float.MinValue;
        for (int i = 0; i < 20_000; i++)
        {
            float v = random.Range(-1.5f, 2.5f);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }

        // Each window is 0.01 of a span of 4, so about 50 of the 20,000 draws should land in it.
        Assert.InRange(low, -1.5f, -1.49f);
        Assert.InRange(high, 2.49f, 2.5f);
        Assert.Equal(4f, random.Range(4f, 4f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var world = new World(new WorldOptions { Seed = 42 });
        var a = new GameRandom(42);
        var c = new GameRandom(43);
        float[] first = Draws(a);

        Assert.Equal(first, Draws(world.Random));
        Assert.NotEqual(first, Draws(c));

        // This generator has already made 50 draws, so matching shows that Reseed restarts the
        // sequence.
        c.Reseed(42);
        Assert.Equal(first, Draws(c));
    }

    /// <summary>
    /// Alternates integer and float draws, so both kinds must stay in step with the seed.
    /// </summary>
    private static float[] Draws(GameRandom r) =>
        [.. Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(0f, 1f))];
}
