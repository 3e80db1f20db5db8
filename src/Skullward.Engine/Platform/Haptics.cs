namespace Skullward.Engine.Platform;

public enum HapticStrength
{
    Light,
    Medium,
    Heavy,
}

/// <summary>Vibration. A desktop has no motor, so the default seam writes a log line instead.</summary>
public interface IHaptics
{
    void Pulse(HapticStrength strength);
}

public sealed class LoggingHaptics : IHaptics
{
    private readonly GameLog log;

    public LoggingHaptics(GameLog log) => this.log = log;

    public int Pulses { get; private set; }

    /// <summary>Whether each pulse writes its line; the pulse itself happens (and is counted) either way.</summary>
    public bool LogsPulses { get; set; } = true;

    public void Pulse(HapticStrength strength)
    {
        Pulses++;
        if (LogsPulses)
        {
            log.Info($"Haptic pulse: {strength}");
        }
    }
}
