/*
 * Drives iterator bodies from one yield to the next and records what each is waiting for. Start
 * runs a body up to its first wait; after that the three pass methods go through RunPass, which
 * asks IsReady which routines may go on and hands those to Step. Step advances the body and gives
 * the yielded object to Await, which sets the Kind, YieldedAt and ResumeAt that IsReady reads
 * later. The world's frame count must advance between frame passes, or routines waiting on frames
 * stay put.
 */
using System.Collections;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Timing;

/// <summary>
/// Resumes timed routines at their points of the frame: after the fixed steps, after <c>Update</c>,
/// and after drawing. A routine resumes at most once per pass and never in the pass in which it yielded.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<TimedRoutine> running = [];
    private long fixedSteps;
    private long endOfFramePasses;

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>
    /// May include ended routines, since they leave the list only when a pass finishes.
    /// </summary>
    public int Count => running.Count;

    /// <summary>
    /// The body runs to its first wait before this returns, so the result may already be finished.
    /// On a destroyed or inactive owner the body never runs, and the caller gets a finished
    /// routine, not null.
    /// </summary>
    internal TimedRoutine Start(SceneComponent owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new TimedRoutine(owner, body);
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            world.Log.Warning($"{owner}: a routine cannot start while the object is inactive.");
            routine.Finish();
            return routine;
        }

        owner.AddRoutine(routine);
        running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopAll(SceneObject obj)
    {
        IReadOnlyList<SceneComponent> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].StopAllRoutines();
        }
    }

    internal void RunFixedStepPass()
    {
        // Counted up before the pass: a routine that yielded at count 4 resumes in pass 5 (4 < 5),
        // while one that yields during pass 5 records 5 and waits for pass 6.
        fixedSteps++;
        RunPass(WaitKind.FixedStep, fixedSteps);
    }

    internal void RunFramePass() => RunPass(WaitKind.NextFrame, world.Time.FrameCount);

    internal void RunEndOfFramePass()
    {
        endOfFramePasses++;
        RunPass(WaitKind.EndOfFrame, endOfFramePasses);
    }

    private void RunPass(WaitKind pass, long passId)
    {
        // Routines started during the pass are added beyond this end and wait for a later one.
        int end = running.Count;
        for (int i = 0; i < end && i < running.Count; i++)
        {
            TimedRoutine r = running[i];
            if (r.IsRunning && IsReady(r, pass, passId))
            {
                Step(r);
            }
        }

        // Swept only after the loop, because removing an entry inside it would shift the indexes
        // and skip a neighbour.
        running.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(TimedRoutine r, WaitKind pass, long passId)
    {
        switch (r.Kind)
        {
            case WaitKind.FixedStep:
                return pass == WaitKind.FixedStep && r.YieldedAt < passId;
            case WaitKind.EndOfFrame:
                return pass == WaitKind.EndOfFrame && r.YieldedAt < passId;
            default:
                // The remaining kinds need a higher frame number, so even a zero-second wait or a
                // condition that already holds costs a frame.
                if (pass != WaitKind.NextFrame || r.YieldedAt >= passId)
                {
                    return false;
                }

                // The clocks add up float frame times, so the 1e-6 slack keeps rounding from
                // costing an extra frame: a wait due at 3.0 passes from 2.999999. The Routine case
                // picks up waiters Step did not continue, as when the awaited routine failed or a
                // second waiter replaced the first in Awaiter.
                return r.Kind switch
                {
                    WaitKind.NextFrame => true,
                    WaitKind.ScaledSeconds => world.Time.Time >= r.ResumeAt - 1e-6,
                    WaitKind.RealSeconds => world.Time.UnscaledTime >= r.ResumeAt - 1e-6,
                    WaitKind.Until => Check(r, ((WaitUntil)r.Waiting!).Condition, expected: true),
                    WaitKind.While => Check(r, ((WaitWhile)r.Waiting!).Condition, expected: false),
                    WaitKind.Routine => !((TimedRoutine)r.Waiting!).IsRunning,
                    _ => true,
                };
        }
    }

    private bool Check(TimedRoutine r, Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception e)
        {
            world.Log.Error($"{r.Owner}: a routine's wait condition failed: {e}");
            r.Stop();
            return false;
        }
    }

    private void Step(TimedRoutine r)
    {
        while (true)
        {
            bool more;
            try
            {
                more = r.Body.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Error($"{r.Owner}: routine failed: {e}");
                r.Stop();
                return;
            }

            // The body may have stopped its own routine while it ran; no new wait is recorded
            // then.
            if (!r.IsRunning)
            {
                return;
            }

            if (!more)
            {
                r.Finish();

                // Whoever waited on this routine goes on in the same pass.
                TimedRoutine? awaiter = r.Awaiter;
                if (awaiter is { IsRunning: true } && awaiter.Waiting == r)
                {
                    // Looping instead of recursing lets a chain of waiting routines unwind without
                    // deepening the stack.
                    r = awaiter;
                    continue;
                }

                return;
            }

            if (Await(r, r.Body.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when that is already over and it can go on at once.</summary>
    private bool Await(TimedRoutine r, object? current)
    {
        r.Waiting = current;
        switch (current)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                r.YieldedAt = world.Time.FrameCount;
                break;
            case WaitForSeconds w:
                r.Kind = WaitKind.ScaledSeconds;
                // At a time scale of 0 this clock stands still and the wait does not end, while a
                // real-time wait goes on.
                r.ResumeAt = world.Time.Time + w.Seconds;
                r.YieldedAt = world.Time.FrameCount;
                break;
            case WaitForSecondsRealtime w:
                r.Kind = WaitKind.RealSeconds;
                r.ResumeAt = world.Time.UnscaledTime + w.Seconds;
                r.YieldedAt = world.Time.FrameCount;
                break;
            case WaitForEndOfFrame:
                // Inside the pass the count already names this pass, so the routine waits for the next one.
                r.Kind = WaitKind.EndOfFrame;
                r.YieldedAt = endOfFramePasses;
                break;
            case WaitForFixedUpdate:
                r.Kind = WaitKind.FixedStep;
                r.YieldedAt = fixedSteps;
                break;
            case WaitUntil:
                r.Kind = WaitKind.Until;
                r.YieldedAt = world.Time.FrameCount;
                break;
            case WaitWhile:
                r.Kind = WaitKind.While;
                r.YieldedAt = world.Time.FrameCount;
                break;
            case TimedRoutine other:
                if (!other.IsRunning)
                {
                    return false;
                }

                other.Awaiter = r;
                r.Kind = WaitKind.Routine;
                r.YieldedAt = world.Time.FrameCount;
                break;
            case IEnumerator nested:
                // Start already runs the child to its first wait. If the child ended there, its
                // Awaiter was not yet set, so returning false is what lets Step carry on with the
                // parent.
                TimedRoutine child = Start(r.Owner, nested);
                if (!child.IsRunning)
                {
                    return false;
                }

                child.Awaiter = r;
                r.Waiting = child;
                r.Kind = WaitKind.Routine;
                r.YieldedAt = world.Time.FrameCount;
                break;
            default:
                // Anything else counts as "wait a frame", as a bare yield does.
                r.Kind = WaitKind.NextFrame;
                r.YieldedAt = world.Time.FrameCount;
                break;
        }

        return true;
    }
}
