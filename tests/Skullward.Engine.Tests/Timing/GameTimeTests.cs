/*
 * Checks how real frame time becomes game time, fixed steps and wall-clock time. Frames are run by
 * hand with chosen lengths, either on a World directly or through Harness when a Probe has to
 * count fixed steps.
 */
using Skullward.Engine.Tests.Support;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Tests.Timing;

public sealed class GameTimeTests
{
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f)]
    [InlineData(1f / 60f, 0.5f, 1f / 120f)]
    [InlineData(1f / 60f, 0f, 0f)]
    [InlineData(1f / 60f, -2f, 0f)]
    [InlineData(1f, 1f, 1f / 3f)]
    [InlineData(5f, 0.5f, 1f / 6f)]
    [InlineData(-1f, 1f, 0f)]
    public void Frame_time_is_clamped_then_scaled(float real, float timeScale, float expectedDelta)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;

        for (int i = 0; i < 3; i++)
        {
            world.RunFrame(real);
        }

        GameTime t = world.Time;
        // The order matters: 5 s at scale 0.5 is first cut to 1/3 s and then halved to 1/6 s.
        // Scaling first would give 2.5 s, cut to 1/3 s. Negative frame times and negative scales
        // both end as zero.
        Assert.Equal(expectedDelta, t.DeltaTime, 1e-6f);
        Assert.Equal(Math.Clamp(real, 0f, GameTime.MaximumDeltaTime), t.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(3 * expectedDelta, t.Time, 1e-5);
        Assert.Equal(3 * t.UnscaledDeltaTime, t.UnscaledTime, 1e-5);
        Assert.Equal(3, t.FrameCount);
    }

    [Fact]
    public void A_stalled_frame_runs_at_most_a_third_of_a_second_of_fixed_steps()
    {
        var h = new Harness(2f);
        Probe p = h.Spawn(recordSteps: false);

        h.Step();

        // 1/3 s in 0.02 s steps; the remainder carries to the next frame.
        Assert.Equal(16, p.FixedUpdates);
        h.Step();
        // About 0.0133 s was left over, and with another 1/3 s that makes 0.3467 s: 17 more steps,
        // 33 in all.
        Assert.Equal(33, p.FixedUpdates);
    }

    [Fact]
    public void A_new_fixed_step_length_takes_effect_from_the_next_step()
    {
        var h = new Harness(0.02f);
        var stepLengths = new List<float>();
        // During a fixed step DeltaTime reads as the step length, which is what gets collected
        // here.
        Probe p = h.Spawn(recordSteps: false, setup: probe => probe.OnFixedUpdate = x => stepLengths.Add(x.World.Time.DeltaTime));
        h.Step(5);
        Assert.Equal(5, p.FixedUpdates);

        h.World.Time.FixedDeltaTime = 0.01f;
        h.Step(5);
        // Five frames of 0.02 s hold ten steps of 0.01 s, added to the first five.
        Assert.Equal(15, p.FixedUpdates);

        h.World.Time.FixedDeltaTime = 0.04f;
        h.Step(4);
        // Four frames make 0.08 s, enough for two steps of 0.04 s.
        Assert.Equal(17, p.FixedUpdates);
        Assert.Equal([.. Enumerable.Repeat(0.02f, 5), .. Enumerable.Repeat(0.01f, 10), 0.04f, 0.04f], stepLengths);

        // Zero is not accepted as a step length; the property falls back to its default.
        h.World.Time.FixedDeltaTime = 0f;
        Assert.Equal(GameTime.DefaultFixedDeltaTime, h.World.Time.FixedDeltaTime);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var h = new Harness(0.02f);
        Probe p = h.Spawn(recordSteps: false);
        h.World.Time.TimeScale = 0.5f;

        h.Step(10);

        // Ten frames of 0.02 s at half speed give 0.1 s of game time, which is five default steps.
        Assert.Equal(5, p.FixedUpdates);
        Assert.Equal(0.1, h.World.Time.FixedTime, 1e-5);
    }

    [Fact]
    public void The_injected_clock_is_the_worlds_wall_clock()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Local));
        var world = new World(new WorldOptions { Clock = clock });

        clock.Advance(90);

        Assert.Equal(new DateTime(2026, 3, 1, 8, 1, 30, DateTimeKind.Local), world.Clock.Now);
    }

    [Fact]
    public void A_frame_paced_clock_moves_by_each_frames_real_time_whatever_the_time_scale()
    {
        var start = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Local);
        var world = new World();
        // Assigned after construction because the clock reads the Time of the world it is given
        // to.
        world.Clock = new FrameClock(world.Time, start);
        world.Time.TimeScale = 0.05f;
        for (int i = 0; i < 120; i++)
        {
            world.RunFrame(1f / 60f);
        }

        // 120 frames of 1/60 s are 2 s of real time; following scaled time would give only 0.1 s.
        Assert.Equal(2.0, (world.Clock.Now - start).TotalSeconds, 1e-3);
    }
}
