namespace Skullward.Engine.Animation;

/// <summary>What an animator is playing: the state, how far into it (1 = one pass) and how fast.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        this.state = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary>The state's name; empty when the animator plays nothing.</summary>
    public string Name => state?.Name ?? string.Empty;

    public string Tag => state?.Tag ?? string.Empty;

    /// <summary>Passes played so far: 0.5 is half way through the first, 2.25 a quarter into the third of a looping state.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => state?.Length ?? 0f;

    public bool Loop => state?.Loop ?? false;

    /// <summary>The speed the state plays at now: the animator's, the state's and its speed parameter's together.</summary>
    public float Speed { get; }

    public bool IsName(string name) => state is not null && state.Name == name;

    public bool IsTag(string tag) => state is not null && state.Tag == tag;

    public override string ToString() => state is null ? "(none)" : $"{Name} at {NormalizedTime:0.###}";
}
