using System.Collections;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Timing;

/// <summary>
/// A cooperative routine started on a component. It yields <c>null</c> (next frame), a <see cref="RoutineWait"/>,
/// another <see cref="TimedRoutine"/> or an <see cref="IEnumerator"/> (run as a nested routine) and is resumed by
/// the world at the matching point of the frame.
/// </summary>
public sealed class TimedRoutine
{
    internal TimedRoutine(SceneComponent owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public SceneComponent Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsDone => !IsRunning;

    internal IEnumerator Body { get; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal object? Waiting { get; set; }

    /// <summary>The routine that waits for this one to end, if any.</summary>
    internal TimedRoutine? Awaiter { get; set; }

    /// <summary>The frame (or fixed step, or end-of-frame pass) in which the routine last yielded.</summary>
    internal long YieldedAt { get; set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner.RemoveRoutine(this);
    }

    internal void Finish() => Stop();
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Until,
    While,
    Routine,
}
