using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tweening;

/// <summary>
/// One value animated from where it is when the tween starts (after its delay) to an end value over
/// <see cref="Duration"/> seconds, shaped by an ease. The <see cref="Tweener"/> drives it each frame; it ends by
/// completing (its completion callback runs once) or by being killed, and it is killed without completing once its
/// object is destroyed.
/// </summary>
public abstract class Tween
{
    private readonly SceneComponent? component;
    private Action? onComplete;

    // Double, so that sixty frames of 1/60 s make a whole second rather than a hair less.
    private double elapsed;

    private protected Tween(Tweener tweener, float duration, object? target, SceneObject? link, SceneComponent? component = null)
    {
        Tweener = tweener;
        Duration = duration;
        Target = target;
        Link = link;
        this.component = component;
    }

    /// <summary>Seconds from start to end, not counting the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>The tweens of the game's move, jump, scale, rotate and fade calls default to ease-out.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Driven by real frame time, so that a paused or slowed game does not hold it back.</summary>
    public bool UsesUnscaledTime { get; internal set; }

    /// <summary>What the tween animates: a node, a component, or null for a getter and setter pair.</summary>
    public object? Target { get; }

    /// <summary>The object whose destruction kills the tween.</summary>
    public SceneObject? Link { get; internal set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Whether the start value has been taken.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Seconds played since the delay ended, at most <see cref="Duration"/>.</summary>
    public float Elapsed => (float)Math.Clamp(elapsed - Delay, 0d, Duration);

    internal Tweener Tweener { get; }

    /// <summary>The sequence that plays this tween, if any; such a tween is not driven on its own.</summary>
    internal Sequence? Parent { get; set; }

    internal bool IsAlive => Link?.IsDestroyed != true && component?.IsDestroyed != true;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && IsAlive)
        {
            Goto(Duration);
            return;
        }

        IsKilled = true;
        onComplete = null;
    }

    internal void SetOnComplete(Action? callback) => onComplete = callback;

    internal void Advance(float delta)
    {
        if (!IsActive)
        {
            return;
        }

        if (!IsAlive)
        {
            Kill();
            return;
        }

        elapsed += delta;
        if (elapsed >= Delay)
        {
            Goto(elapsed - Delay);
        }
    }

    /// <summary>Puts the tween <paramref name="position"/> seconds into its delay and play, as a sequence drives it.</summary>
    internal void Seek(double position)
    {
        if (!IsActive)
        {
            return;
        }

        if (!IsAlive)
        {
            Kill();
            return;
        }

        elapsed = position;
        if (position >= Delay)
        {
            Goto(position - Delay);
        }
    }

    /// <summary>Takes the start value.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="progress"/> (0 start, 1 end).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>Writes the value <paramref name="position"/> seconds in; <paramref name="done"/> at or past the end.</summary>
    private protected virtual void ApplyAt(double position, bool done) =>
        Apply(done ? 1f : Eases.Evaluate(Ease, (float)(position / Duration)));

    private void Goto(double position)
    {
        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
        }

        bool done = position >= Duration;
        ApplyAt(position, done);
        if (done && IsActive)
        {
            IsComplete = true;
            Action? callback = onComplete;
            onComplete = null;
            Tweener.Invoke(callback, this);
        }
    }
}
