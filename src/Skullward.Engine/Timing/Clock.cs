namespace Skullward.Engine.Timing;

/// <summary>The local wall clock. Damage throttles and battle times read it, so tests inject their own.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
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
