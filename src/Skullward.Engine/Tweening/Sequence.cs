namespace Skullward.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append"/> places a tween after everything so
/// far, <see cref="Join"/> alongside the tween appended last, <see cref="Insert"/> at a set time. A tween in a
/// sequence takes its start value when the timeline reaches it, so tweens in a row carry on from each other. Its
/// ease shapes the whole timeline (linear unless set). A sequence is built before it starts.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private double[] moments = [];
    private float end;
    private float lastStart;
    private double reached = -1d;

    internal Sequence(Tweener tweener)
        : base(tweener, 0f, null, null) => Ease = Ease.Linear;

    public Sequence Append(Tween tween)
    {
        lastStart = end;
        return Place(end, tween);
    }

    /// <summary>Plays <paramref name="tween"/> from the same moment as the tween appended or joined last.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    public Sequence AppendInterval(float seconds)
    {
        Building();
        end += Math.Max(0f, seconds);
        Duration = Math.Max(Duration, end);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(end, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Building();
        time = Math.Max(0f, time);
        items.Add(new Item(time, null, callback, items.Count));
        Duration = Math.Max(Duration, time);
        return this;
    }

    private protected override void Begin()
    {
        items.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        var all = new SortedSet<double>();
        foreach (Item item in items)
        {
            all.Add(item.Start);
            if (item.Tween is Tween t)
            {
                all.Add(item.Start + t.Delay + t.Duration);
            }
        }

        moments = [.. all];
    }

    private protected override void Apply(float progress) => Play(Math.Clamp(progress, 0f, 1f) * (double)Duration);

    // A linear timeline plays at the very time given, so that a step ends on the frame its seconds are up.
    private protected override void ApplyAt(double position, bool done)
    {
        if (done || Ease != Ease.Linear)
        {
            base.ApplyAt(position, done);
        }
        else
        {
            Play(position);
        }
    }

    /// <summary>
    /// Plays up to <paramref name="position"/>, stopping at each start and end passed on the way, so that a long
    /// frame still completes the steps and runs the callbacks in the order of their moments.
    /// </summary>
    private void Play(double position)
    {
        for (int i = 0; i < moments.Length && moments[i] < position && IsActive; i++)
        {
            if (moments[i] > reached)
            {
                PlayAt(moments[i]);
            }
        }

        if (IsActive)
        {
            PlayAt(position);
        }
    }

    private void PlayAt(double position)
    {
        for (int i = 0; i < items.Count && IsActive; i++)
        {
            Item item = items[i];
            if (item.Callback is not null)
            {
                if (item.Start > reached && item.Start <= position)
                {
                    Tweener.Invoke(item.Callback, this);
                }
            }
            else if (position >= item.Start)
            {
                item.Tween!.Seek(position - item.Start);
            }
        }

        reached = Math.Max(reached, position);
    }

    private Sequence Place(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        Building();
        if (tween == this || tween.Parent is not null || tween.IsStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("A sequence takes only a fresh tween that is in no other sequence.");
        }

        tween.Parent = this;
        items.Add(new Item(time, tween, null, items.Count));
        float tweenEnd = time + tween.Delay + tween.Duration;
        end = Math.Max(end, tweenEnd);
        Duration = Math.Max(Duration, tweenEnd);
        return this;
    }

    private void Building()
    {
        if (IsStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private readonly record struct Item(float Start, Tween? Tween, Action? Callback, int Order);
}
