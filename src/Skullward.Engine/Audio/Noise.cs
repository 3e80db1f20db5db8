namespace Skullward.Engine.Audio;

/// <summary>How noise is coloured: as drawn, with its highs taken off (rumble, thuds) or with its lows taken off (hiss, hats).</summary>
public enum NoiseFilter
{
    None,
    LowPass,
    HighPass,
}

/// <summary>White noise from a seeded generator of its own, so a clip sounds the same on every machine and every run.</summary>
internal struct NoiseGenerator
{
    private uint state;

    public NoiseGenerator(int seed)
    {
        // Spread small seeds apart; xorshift never leaves zero, so zero is not a state.
        state = unchecked(((uint)seed * 2654435761u) ^ 0x9E3779B9u);
        if (state == 0)
        {
            state = 1;
        }
    }

    /// <summary>The next value, uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) * (2f / (1 << 24))) - 1f;
    }
}

/// <summary>A one-pole filter: cheap, smooth, and enough to turn white noise into a thud or a hiss.</summary>
internal struct OnePoleFilter
{
    private readonly NoiseFilter kind;
    private readonly float coefficient;
    private float low;

    public OnePoleFilter(NoiseFilter kind, float cutoffHz, int sampleRate)
    {
        this.kind = kind;
        coefficient = kind == NoiseFilter.None ? 1f : 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        low = 0f;
    }

    public float Apply(float x)
    {
        low += coefficient * (x - low);
        return kind switch
        {
            NoiseFilter.LowPass => low,
            NoiseFilter.HighPass => x - low,
            _ => x,
        };
    }
}
