using Skullward.Engine.Tests.Support;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Tests.Timing;

public sealed class TimeLimitTests
{
    // Settings that would make a frame's fixed steps never end are held to limits that still finish the frame. The
    // second frame runs the 1/60 s the first one carried over plus its own (scaled) time.
    [Theory]
    [InlineData(float.PositiveInfinity, 0.02f, 100f, 0.02f, 84)]
    [InlineData(1000f, 0.02f, 100f, 0.02f, 84)]
    [InlineData(1f, 1e-12f, 1f, 0.0001f, 333)]
    [InlineData(1f, float.PositiveInfinity, 1f, 0.02f, 0)]
    public void A_frame_always_finishes_its_fixed_steps(float timeScale, float fixedStep, float keptScale, float keptStep, int expectedSteps)
    {
        var h = new Harness(1f / 60f);
        Probe p = h.Spawn(recordSteps: false);
        h.Step();
        int before = p.FixedUpdates;

        h.World.Time.TimeScale = timeScale;
        h.World.Time.FixedDeltaTime = fixedStep;
        h.Step();

        Assert.Equal(keptScale, h.World.Time.TimeScale);
        Assert.Equal(keptStep, h.World.Time.FixedDeltaTime);
        Assert.InRange(p.FixedUpdates - before, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void A_wait_of_NaN_seconds_resumes_in_the_next_frame()
    {
        var h = new Harness();
        Probe p = h.Spawn(recordSteps: false);
        h.Step();
        TimedRoutine r = p.StartRoutine(Wait(new WaitForSeconds(float.NaN)));

        h.Step();

        Assert.True(r.IsDone);
    }

    private static System.Collections.IEnumerator Wait(RoutineWait wait)
    {
        yield return wait;
    }
}
