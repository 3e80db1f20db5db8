namespace Skullward.Engine.Timing;

/// <summary>The local wall clock. Damage throttles and battle times read it, so tests inject their own.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>
/// The machine's local time. Battles read it on every hit, and the runtime's own local time looks the offset up in
/// the time zone's rules on each read; this takes it once a minute, the finest step a zone's offset changes by, and
/// adds it to the cheap universal time in between.
/// </summary>
public sealed class SystemClock : IClock
{
    private TimeSpan offset;
    private long offsetUntil = long.MinValue;

    public DateTime Now
    {
        get
        {
            DateTime utc = DateTime.UtcNow;
            if (utc.Ticks >= offsetUntil)
            {
                offset = TimeZoneInfo.Local.GetUtcOffset(utc);
                offsetUntil = (utc.Ticks / TimeSpan.TicksPerMinute + 1) * TimeSpan.TicksPerMinute;
            }

            return new DateTime(utc.Ticks + offset.Ticks, DateTimeKind.Local);
        }
    }
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => Now = start;

    public ManualClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local))
    {
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}

/// <summary>
/// A wall clock that keeps pace with the frames: it moves by the unscaled time of each frame the world has run. A
/// headless run steps its frames as fast as the machine goes, so the system clock would make every wall-clock
/// throttle depend on how busy the machine is; this one makes the same seed play the same game every time.
/// </summary>
public sealed class FrameClock : IClock
{
    private readonly GameTime time;
    private readonly DateTime start;

    public FrameClock(GameTime time, DateTime start)
    {
        ArgumentNullException.ThrowIfNull(time);
        this.time = time;
        this.start = start;
    }

    public DateTime Now => start.AddSeconds(time.UnscaledTime);
}
