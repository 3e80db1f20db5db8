namespace Skullward.Engine.Audio;

/// <summary>
/// How loud a note is over its life: it rises to full over <see cref="Attack"/>, falls to <see cref="Sustain"/> over
/// <see cref="Decay"/>, stays there while the note is held, and dies away over <see cref="Release"/> once it is let go.
/// Times are seconds; the sustain level is 0 to 1.
/// </summary>
public readonly struct Envelope : IEquatable<Envelope>
{
    /// <summary>The shortest rise and fall; anything quicker clicks.</summary>
    public const float MinimumRamp = 0.001f;

    public Envelope(float attack, float decay, float sustain, float release)
    {
        CheckTime(attack, nameof(attack));
        CheckTime(decay, nameof(decay));
        CheckTime(release, nameof(release));
        if (!(sustain >= 0f && sustain <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "The sustain level must be between 0 and 1.");
        }

        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    /// <summary>Full level for as long as the note is held, with only the click-free ramps at either end.</summary>
    public static Envelope Flat { get; } = new(0f, 0f, 1f, 0f);

    public float Attack { get; }

    public float Decay { get; }

    public float Sustain { get; }

    public float Release { get; }

    /// <summary>How long the note sounds after it is let go.</summary>
    public float Tail => MathF.Max(Release, MinimumRamp);

    /// <summary>A struck sound: a quick rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0f);

    /// <summary>The level <paramref name="t"/> seconds after the note starts, when it is held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < held)
        {
            return HeldLevel(t);
        }

        float fall = (t - held) / Tail;
        return fall >= 1f ? 0f : HeldLevel(held) * (1f - fall);
    }

    public bool Equals(Envelope other) =>
        Attack == other.Attack && Decay == other.Decay && Sustain == other.Sustain && Release == other.Release;

    public override bool Equals(object? obj) => obj is Envelope other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Attack, Decay, Sustain, Release);

    public static bool operator ==(Envelope left, Envelope right) => left.Equals(right);

    public static bool operator !=(Envelope left, Envelope right) => !left.Equals(right);

    public override string ToString() => $"ADSR({Attack}, {Decay}, {Sustain}, {Release})";

    private float HeldLevel(float t)
    {
        float attack = MathF.Max(Attack, MinimumRamp);
        if (t < attack)
        {
            return t / attack;
        }

        t -= attack;
        return t < Decay ? 1f - ((1f - Sustain) * (t / Decay)) : Sustain;
    }

    private static void CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Envelope times must be finite and not negative.");
        }
    }
}
