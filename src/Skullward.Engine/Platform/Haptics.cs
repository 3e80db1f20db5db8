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

    public void Pulse(HapticStrength strength)
    {
        Pulses++;
        log.Info($"Haptic pulse: {strength}");
    }
}
