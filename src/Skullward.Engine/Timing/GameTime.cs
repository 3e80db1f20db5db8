namespace Skullward.Engine.Timing;

/// <summary>
/// Frame and game time. Scaled time follows <see cref="TimeScale"/>; a long frame counts as at most
/// <see cref="MaximumDeltaTime"/> so that a stall never turns into a jump across the level.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>The fastest the game can run; a larger (or infinite) time scale would never finish its fixed steps.</summary>
    public const float MaximumTimeScale = 100f;

    /// <summary>The shortest fixed step; shorter ones would no longer wear down a frame's time.</summary>
    public const float MinimumFixedDeltaTime = 0.0001f;

    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;
    private float frameDelta;
    private float unscaledFrameDelta;

    /// <summary>Scaled seconds of this frame; inside a fixed step it is the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : frameDelta;

    /// <summary>Real seconds of this frame (clamped like the scaled time).</summary>
    public float UnscaledDeltaTime => unscaledFrameDelta;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : MathF.Min(value, MaximumTimeScale);
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f && float.IsFinite(value) ? MathF.Max(value, MinimumFixedDeltaTime) : DefaultFixedDeltaTime;
    }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds at the end of the current (or last) fixed step.</summary>
    public double FixedTime { get; internal set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
        {
            realSeconds = 0f;
        }

        unscaledFrameDelta = MathF.Min(realSeconds, MaximumDeltaTime);
        frameDelta = unscaledFrameDelta * timeScale;
        Time += frameDelta;
        UnscaledTime += unscaledFrameDelta;
        FrameCount++;
    }
}
