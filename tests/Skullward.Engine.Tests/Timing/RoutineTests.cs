/*
 * Checks when routines started through a Probe resume and when they end, by stepping a simulated
 * world frame by frame. A test writes its iterators as local functions, hands them to
 * StartRoutine, steps the harness a known number of frames and compares what the iterators left in
 * captured locals or in the recorded trace. Exact frame numbers can be expected because time moves
 * only with the harness, even for waits in real seconds. StartRoutine runs an iterator to its
 * first yield before it returns, so a wait counts from the frame in which its routine started.
 */
using System.Collections;
using Skullward.Engine.Platform;
using Skullward.Engine.Tests.Support;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Tests.Timing;

public sealed class RoutineTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the world, frame count and
    /// log start fresh. One unscaled second is 60 frames of this harness.
    /// </summary>
    private readonly Harness h = new();

    /// <summary>
    /// Attribute arguments must be constants, so the rows name a wait and this builds it. An
    /// unknown name throws inside the routine, which leaves resumedAt at -1 and fails the test.
    /// </summary>
    private static object? MakeWait(string wait) => wait switch
    {
        "next frame" => null,
        "1 s scaled" => new WaitForSeconds(1f),
        "1 s real" => new WaitForSecondsRealtime(1f),
        _ => throw new ArgumentOutOfRangeException(nameof(wait), wait, null),
    };

    /// <summary>
    /// A scaled second at scale 0.05 gains 0.05/60 s a frame and so takes 60 / 0.05 = 1200 frames,
    /// while a real second stays at 60. Starting after 10 frames moves the expected frame from 60
    /// to 70, and a wait for the next frame resumes even at scale 0.
    /// </summary>
    [Theory]
    [InlineData("next frame", 1f, 0, 1)]
    [InlineData("next frame", 0f, 0, 1)]
    [InlineData("1 s scaled", 1f, 0, 60)]
    [InlineData("1 s scaled", 1f, 10, 70)]
    [InlineData("1 s scaled", 0.05f, 0, 1200)]
    [InlineData("1 s real", 1f, 0, 60)]
    [InlineData("1 s real", 0.05f, 0, 60)]
    [InlineData("1 s real", 0f, 5, 65)]
    public void A_wait_resumes_in_its_frame(string wait, float timeScale, int startAfterFrames, int expectedFrame)
    {
        h.World.Time.TimeScale = timeScale;
        Probe p = h.Spawn(recordSteps: false);
        h.Host.Step(startAfterFrames);
        int resumedAt = -1;

        p.StartRoutine(Body());
        // Stops one frame short, so that the single step below proves the exact frame and not just
        // an upper bound. For the next-frame rows this is Step(0), which must run no frame.
        h.Host.Step(expectedFrame - startAfterFrames - 1);
        Assert.Equal(-1, resumedAt);
        h.Host.Step();
        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator Body()
        {
            yield return MakeWait(wait);
            resumedAt = h.Frame;
        }
    }

    [Fact]
    public void Each_wait_resumes_at_its_point_of_the_frame()
    {
        // Frame time equals the 0.02 s fixed step, so the one frame stepped below contains exactly
        // one FixedUpdate and also completes the 0.02 s wait.
        var frame = new Harness(0.02f) { RecordDraw = true };
        Probe p = frame.Spawn();
        p.StartRoutine(Resume(null, "next"));
        p.StartRoutine(Resume(new WaitForSeconds(0.02f), "seconds"));
        p.StartRoutine(Resume(WaitForFixedUpdate.Instance, "fixed"));
        p.StartRoutine(Resume(WaitForEndOfFrame.Instance, "end"));

        frame.Step();

        // Fixed waits resume after FixedUpdate, null and timed waits between Update and
        // LateUpdate, and end-of-frame waits after drawing. Within the same point, "next" precedes
        // "seconds" because it was started first.
        Assert.Equal("Awake OnEnable | Start FixedUpdate fixed Update next seconds LateUpdate draw end", frame.Recorded);

        IEnumerator Resume(object? wait, string name)
        {
            yield return wait;
            p.Record(name);
        }
    }

    [Fact]
    public void The_first_step_runs_at_once()
    {
        Probe p = h.Spawn(recordSteps: false);
        int steps = 0;

        TimedRoutine r = p.StartRoutine(Body());

        Assert.Equal(1, steps);
        Assert.True(r.IsRunning);

        IEnumerator Body()
        {
            steps++;
            yield return null;
            steps++;
        }
    }

    [Theory]
    [InlineData("next frame")]
    [InlineData("end of frame")]
    [InlineData("fixed step")]
    public void A_looping_wait_resumes_once_per_frame_or_step(string wait)
    {
        var frame = new Harness(0.02f);
        Probe p = frame.Spawn(recordSteps: false);
        int resumes = 0;
        object? waitObject = wait switch
        {
            "end of frame" => WaitForEndOfFrame.Instance,
            "fixed step" => WaitForFixedUpdate.Instance,
            _ => null,
        };
        p.StartRoutine(Loop());

        frame.Step(10);

        // Ten frames must give ten resumes: a wait yielded again during a resume has to hold until
        // the next frame or step, or the endless loop would spin inside one frame.
        Assert.Equal(10, resumes);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return waitObject;
                resumes++;
            }
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    public void A_fixed_step_wait_resumes_after_every_fixed_step(float timeScale)
    {
        h.World.Time.TimeScale = timeScale;
        Probe p = h.Spawn(recordSteps: false);
        var resumedInStep = new List<int>();
        p.StartRoutine(Loop());

        h.Host.Step(1200);

        // 1200 frames of 1/60 s are 20 s; scaled and cut into 0.02 s steps.
        Assert.InRange(p.FixedUpdates, (int)(20 * timeScale / 0.02f) - 1, (int)(20 * timeScale / 0.02f) + 1);
        Assert.Equal(p.FixedUpdates, resumedInStep.Count);
        // Resume number i must see FixedUpdates equal to i, which proves that it comes after that
        // step and before the next. Counting alone would miss a resume that came late. At scale 1
        // the 1200 frames hold about 1000 steps, so some frames have none.
        Assert.Equal(Enumerable.Range(1, p.FixedUpdates), resumedInStep);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                resumedInStep.Add(p.FixedUpdates);
            }
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_fixed_steps_but_not_real_ones()
    {
        Probe p = h.Spawn(recordSteps: false);
        var resumed = new List<string>();
        p.StartRoutine(After(new WaitForSeconds(0.1f), "scaled"));
        p.StartRoutine(After(new WaitForSecondsRealtime(0.1f), "real"));
        // Set after both routines have begun waiting, so the scale must be applied frame by frame
        // and not fixed when a wait starts.
        h.World.Time.TimeScale = 0f;

        h.Host.Step(600);

        Assert.Equal(["real 6"], resumed);
        Assert.Equal(0, p.FixedUpdates);
        Assert.Equal(0f, h.World.Time.DeltaTime);

        h.World.Time.TimeScale = 1f;
        h.Host.Step(6);
        // The scaled wait gained nothing in the 600 frozen frames, so its 0.1 s needs six more
        // frames: 600 + 6 = 606.
        Assert.Equal(["real 6", "scaled 606"], resumed);
        Assert.True(p.FixedUpdates > 0);

        IEnumerator After(object wait, string name)
        {
            yield return wait;
            resumed.Add($"{name} {h.Frame}");
        }
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_resume_in_the_first_frame_the_condition_allows()
    {
        Probe p = h.Spawn(recordSteps: false);
        bool open = false;
        int checks = 0;
        var resumed = new List<string>();
        p.StartRoutine(After(new WaitUntil(() => { checks++; return open; }), "until"));
        p.StartRoutine(After(new WaitWhile(() => !open), "while"));

        h.Host.Step(4);
        Assert.Empty(resumed);
        // Four checks in four frames: StartRoutine itself does not evaluate the condition.
        Assert.Equal(4, checks);

        open = true;
        h.Host.Step(3);
        Assert.Equal(["until 5", "while 5"], resumed);
        // Three more frames ran but only one more check, since the condition is not evaluated
        // again once the wait is over.
        Assert.Equal(5, checks);

        IEnumerator After(RoutineWait wait, string name)
        {
            yield return wait;
            resumed.Add($"{name} {h.Frame}");
        }
    }

    /// <summary>
    /// Frames(3) ends on its third resume, and the outer routine goes on in that same frame. After
    /// a Stop between frames 1 and 2 it goes on in frame 2. An inner routine that is already over
    /// costs no frame, so the outer one passes its yield while still in frame 0.
    /// </summary>
    [Theory]
    [InlineData("handle", 3)]
    [InlineData("nested", 3)]
    [InlineData("stopped", 2)]
    [InlineData("already over", 0)]
    public void A_routine_waiting_for_another_goes_on_when_that_one_ends(string how, int expectedFrame)
    {
        Probe p = h.Spawn(recordSteps: false);
        int resumedAt = -1;
        TimedRoutine? inner = null;

        p.StartRoutine(Outer());
        if (how == "stopped")
        {
            h.Host.Step();
            // Not null here, because StartRoutine has already run Outer up to its yield, past the
            // assignment of inner.
            inner!.Stop();
        }

        h.Host.Step(5);
        Assert.Equal(expectedFrame, resumedAt);
        Assert.Equal(0, h.World.Routines.Count);

        IEnumerator Outer()
        {
            switch (how)
            {
                case "nested":
                    // Yields the bare iterator, without starting it, so the scheduler has to run
                    // it as a nested routine.
                    yield return Frames(3);
                    break;
                case "already over":
                    // With a count of 0 the iterator finishes inside StartRoutine, which makes the
                    // handle complete before it is yielded.
                    inner = p.StartRoutine(Frames(0));
                    yield return inner;
                    break;
                default:
                    inner = p.StartRoutine(Frames(3));
                    yield return inner;
                    break;
            }

            resumedAt = h.Frame;
        }

        static IEnumerator Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void One_wait_object_serves_several_routines()
    {
        // Shared on purpose: progress must be kept per routine, because "b" starts its wait while
        // "a" is half way through the same object.
        var pointOne = new WaitForSeconds(0.1f);
        Probe p = h.Spawn(recordSteps: false);
        var resumed = new List<string>();
        p.StartRoutine(Twice("a"));
        h.Host.Step(3);
        p.StartRoutine(Twice("b"));

        h.Host.Step(20);

        // 0.1 s is six frames of 1/60 s, counted from each routine's own start.
        Assert.Equal(["a 6", "b 9", "a 12", "b 15"], resumed);

        IEnumerator Twice(string name)
        {
            for (int i = 0; i < 2; i++)
            {
                yield return pointOne;
                resumed.Add($"{name} {h.Frame}");
            }
        }
    }

    /// <summary>
    /// Three frames give three ticks. A destroyed object still lives through the next frame, which
    /// adds a fourth tick; the other cases stop at once.
    /// </summary>
    [Theory]
    [InlineData("deactivated", 3)]
    [InlineData("parent deactivated", 3)]
    [InlineData("destroyed", 4)]
    [InlineData("stopped by hand", 3)]
    public void Routines_stop_with_their_object(string how, int expectedTicks)
    {
        Probe parent = h.Spawn("parent", recordSteps: false);
        Probe p = h.Spawn("owner", recordSteps: false, parent: parent.Owner);
        int ticks = 0;
        TimedRoutine r = p.StartRoutine(Tick());
        TimedRoutine waiting = p.StartRoutine(Wait(new WaitForSeconds(1f)));
        h.Host.Step(3);

        switch (how)
        {
            case "deactivated":
                p.Owner.SetActive(false);
                break;
            case "parent deactivated":
                parent.Owner.SetActive(false);
                break;
            case "destroyed":
                p.Owner.Destroy();
                break;
            default:
                p.StopAllRoutines();
                break;
        }

        h.Host.Step();
        // Activating the objects again must not revive their routines. The 60 frames that follow
        // also carry the total past the one-second wait, which would have ended in frame 60.
        p.Owner.SetActive(true);
        parent.Owner.SetActive(true);
        h.Host.Step(60);

        Assert.Equal(expectedTicks, ticks);
        Assert.False(r.IsRunning);
        Assert.False(waiting.IsRunning);
        Assert.Equal(0, h.World.Routines.Count);

        IEnumerator Tick()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }

        IEnumerator Wait(RoutineWait wait)
        {
            yield return wait;
            // Large enough to stand out in the shared tick count if the waiting routine ever
            // resumes.
            ticks += 1000;
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        Probe p = h.Spawn(recordSteps: false);
        p.Owner.SetActive(false);
        bool ran = false;

        // Even a refused start returns a handle, one that is not running, so callers need no null
        // check.
        TimedRoutine r = p.StartRoutine(Body());

        Assert.False(ran);
        Assert.False(r.IsRunning);
        Assert.Contains(h.Log.Lines, l => l.Level == LogLevel.Warning);

        IEnumerator Body()
        {
            ran = true;
            // Makes this method an iterator. Calling Body() therefore runs none of it, and ran
            // changes only if the scheduler advances it.
            yield break;
        }
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_stopped_and_the_others_go_on()
    {
        Probe p = h.Spawn(recordSteps: false);
        int healthy = 0;
        // Started before the healthy routine and failing in frame 1, so the healthy one still has
        // its turn to come in the frame of the exception.
        TimedRoutine broken = p.StartRoutine(Broken());
        p.StartRoutine(Healthy());

        h.Host.Step(3);

        Assert.False(broken.IsRunning);
        Assert.Equal(3, healthy);
        Assert.Single(h.Errors, e => e.Contains("routine broke", StringComparison.Ordinal));

        static IEnumerator Broken()
        {
            // Moves the throw out of StartRoutine and into a later frame step.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        IEnumerator Healthy()
        {
            while (true)
            {
                yield return null;
                healthy++;
            }
        }
    }
}
