namespace Skullward.Engine.Audio;

/// <summary>
/// Keeps a mix under full scale however many sounds pile up: where a sample would pass the ceiling the gain drops
/// at once to hold it there, then comes back to full over the release time. A crowd of blows landing together is
/// turned down for a moment instead of clipping. Samples are interleaved frames of <c>channels</c> each.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>The loudest a sample leaves the limiter, a little under full scale.</summary>
    public const float Ceiling = 0.9f;

    public const float DefaultRelease = 0.2f;

    private readonly float recovery;
    private float gain = 1f;

    public PeakLimiter(int sampleRate, float releaseSeconds = DefaultRelease)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(releaseSeconds > 0f) || float.IsInfinity(releaseSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(releaseSeconds), releaseSeconds, "The release lasts a finite time above 0.");
        }

        recovery = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The gain now: 1 while nothing is held down.</summary>
    public float Gain => gain;

    /// <summary>The deepest the gain went since <see cref="ResetMeter"/>.</summary>
    public float LowestGain { get; private set; } = 1f;

    public void ResetMeter() => LowestGain = gain;

    public void Process(Span<float> samples, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        float lowest = LowestGain;
        for (int i = 0; i + channels <= samples.Length; i += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(samples[i + c]));
            }

            // NaN from a broken source would poison the gain for good; it is let through as silence.
            if (float.IsNaN(peak))
            {
                samples.Slice(i, channels).Clear();
                continue;
            }

            float allowed = peak > Ceiling ? Ceiling / peak : 1f;
            gain = MathF.Min(allowed, gain + ((1f - gain) * recovery));
            lowest = MathF.Min(lowest, gain);
            for (int c = 0; c < channels; c++)
            {
                samples[i + c] *= gain;
            }
        }

        LowestGain = lowest;
    }
}
