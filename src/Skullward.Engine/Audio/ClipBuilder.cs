namespace Skullward.Engine.Audio;

/// <summary>
/// Builds a clip of a fixed length by mixing notes into it: tones, noise and other clips, each placed at its own
/// moment with its own envelope. Everything is drawn from the builder's seed, so the same calls make the same clip.
/// </summary>
public sealed class ClipBuilder
{
    private readonly float[] mix;
    private NoiseGenerator noise;

    /// <summary>A clip of <paramref name="seconds"/> at <paramref name="sampleRate"/>.</summary>
    public ClipBuilder(float seconds, int sampleRate = Synth.DefaultSampleRate, int seed = 1)
        : this(SampleCountFor(seconds, sampleRate), sampleRate, seed)
    {
    }

    /// <summary>A clip of exactly <paramref name="sampleCount"/> samples; internal, as a count is too easily taken for seconds.</summary>
    internal ClipBuilder(int sampleCount, int sampleRate, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        mix = new float[sampleCount];
        SampleRate = sampleRate;
        noise = new NoiseGenerator(seed);
    }

    public int SampleRate { get; }

    public int SampleCount => mix.Length;

    public float Seconds => mix.Length / (float)SampleRate;

    /// <summary>
    /// Sound that runs past the end comes back in at the start, continuing where it left off, so that a looping clip
    /// has no seam. Otherwise it is cut off at the end.
    /// </summary>
    public bool WrapAround { get; init; }

    /// <summary>
    /// A tone held for <paramref name="held"/> seconds from <paramref name="at"/> (its release rings on after that),
    /// gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> over the held time. The glide is even in
    /// pitch, not in hertz, so it sounds like a steady slide.
    /// </summary>
    public ClipBuilder Tone(float at, float held, Waveform wave, float fromHz, float toHz, Envelope envelope, float volume = 1f)
    {
        CheckPlacement(at, held, volume);
        CheckFrequency(fromHz, nameof(fromHz));
        CheckFrequency(toHz, nameof(toHz));
        var signal = new ToneSignal(wave, fromHz, toHz, held, SampleRate);
        Render(at, held, envelope, volume, ref signal);
        return this;
    }

    public ClipBuilder Tone(float at, float held, Waveform wave, float hz, Envelope envelope, float volume = 1f) =>
        Tone(at, held, wave, hz, hz, envelope, volume);

    /// <summary>A burst of noise, optionally filtered at <paramref name="cutoffHz"/>: hits, hisses, explosions.</summary>
    public ClipBuilder Noise(float at, float held, Envelope envelope, float volume = 1f, NoiseFilter filter = NoiseFilter.None, float cutoffHz = 1000f)
    {
        CheckPlacement(at, held, volume);
        if (filter != NoiseFilter.None && !(cutoffHz > 0f && float.IsFinite(cutoffHz)))
        {
            throw new ArgumentOutOfRangeException(nameof(cutoffHz), cutoffHz, "A filter needs a cut-off above 0 Hz.");
        }

        var signal = new NoiseSignal(noise, filter, cutoffHz, SampleRate);
        Render(at, held, envelope, volume, ref signal);

        // The next burst carries on from where this one left the generator, so no two bursts are the same.
        noise = signal.Generator;
        return this;
    }

    /// <summary>Mixes a whole clip in from <paramref name="at"/>, resampled when its rate differs.</summary>
    public ClipBuilder Add(AudioClip clip, float at = 0f, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CheckPlacement(at, 0f, volume);
        if (clip.Samples.Length == 0)
        {
            return this;
        }

        double step = clip.SampleRate / (double)SampleRate;
        long count = (long)((clip.Samples.Length - 1) / step) + 1;
        int start = StartIndex(at);
        for (long k = 0; k < count; k++)
        {
            double position = k * step;
            int i = (int)position;
            float frac = (float)(position - i);
            float a = clip.Samples[i];
            float b = i + 1 < clip.Samples.Length ? clip.Samples[i + 1] : a;
            if (!Write(start + k, (a + ((b - a) * frac)) * volume))
            {
                break;
            }
        }

        return this;
    }

    /// <summary>The clip as mixed so far. Where notes pile up beyond full scale, the whole clip is turned down to fit, never clipped.</summary>
    public AudioClip Build(string name)
    {
        var samples = (float[])mix.Clone();
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        if (peak > 1f)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] /= peak;
            }
        }

        return new AudioClip(name, samples, SampleRate);
    }

    internal static int SampleCountFor(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip must last a finite time above 0.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return Math.Max(1, (int)Math.Round(seconds * (double)sampleRate));
    }

    private void Render<TSignal>(float at, float held, Envelope envelope, float volume, ref TSignal signal)
        where TSignal : struct, ISignal
    {
        int start = StartIndex(at);
        long length = (long)Math.Ceiling((held + envelope.Tail) * (double)SampleRate);
        for (long k = 0; k < length; k++)
        {
            float t = (float)(k / (double)SampleRate);
            float level = envelope.Level(t, held) * volume;
            if (!Write(start + k, signal.Next(t) * level))
            {
                break;
            }
        }
    }

    /// <summary>Adds one sample; false once the clip is full and nothing wraps.</summary>
    private bool Write(long index, float value)
    {
        if (index >= mix.Length)
        {
            if (!WrapAround)
            {
                return false;
            }

            index %= mix.Length;
        }

        mix[index] += value;
        return true;
    }

    private int StartIndex(float at)
    {
        long index = (long)Math.Round(at * (double)SampleRate);
        return (int)(WrapAround ? index % mix.Length : Math.Min(index, mix.Length));
    }

    private static void CheckPlacement(float at, float held, float volume)
    {
        if (!(at >= 0f) || float.IsInfinity(at))
        {
            throw new ArgumentOutOfRangeException(nameof(at), at, "A note starts at a finite time of 0 or later.");
        }

        if (!(held >= 0f) || float.IsInfinity(held))
        {
            throw new ArgumentOutOfRangeException(nameof(held), held, "A note is held for a finite time of 0 or more.");
        }

        if (!float.IsFinite(volume))
        {
            throw new ArgumentOutOfRangeException(nameof(volume), volume, "The volume must be a finite number.");
        }
    }

    private static void CheckFrequency(float hz, string name)
    {
        if (!(hz >= 0f) || float.IsInfinity(hz))
        {
            throw new ArgumentOutOfRangeException(name, hz, "A frequency is a finite number of hertz, 0 or more.");
        }
    }

    /// <summary>A sound source read one sample at a time, <c>t</c> seconds into its note.</summary>
    private interface ISignal
    {
        float Next(float t);
    }

    private struct ToneSignal : ISignal
    {
        private readonly Waveform wave;
        private readonly double fromHz;
        private readonly double ratio;
        private readonly double toHz;
        private readonly float glide;
        private readonly double samplePeriod;
        private readonly bool exponential;
        private double phase;

        public ToneSignal(Waveform wave, float fromHz, float toHz, float glide, int sampleRate)
        {
            this.wave = wave;
            this.fromHz = fromHz;
            this.toHz = toHz;
            this.glide = glide;
            exponential = fromHz > 0f && toHz > 0f;
            ratio = exponential ? toHz / (double)fromHz : 0;
            samplePeriod = 1.0 / sampleRate;
            phase = 0;
        }

        public float Next(float t)
        {
            float value = WaveShapes.At(wave, phase);
            double u = glide > 0f ? Math.Min(1.0, t / glide) : 1.0;
            double hz = exponential ? fromHz * Math.Pow(ratio, u) : fromHz + ((toHz - fromHz) * u);
            phase += hz * samplePeriod;
            phase -= Math.Floor(phase);
            return value;
        }
    }

    private struct NoiseSignal : ISignal
    {
        public NoiseGenerator Generator;
        private OnePoleFilter filter;

        public NoiseSignal(NoiseGenerator generator, NoiseFilter kind, float cutoffHz, int sampleRate)
        {
            Generator = generator;
            filter = new OnePoleFilter(kind, cutoffHz, sampleRate);
        }

        public float Next(float t) => filter.Apply(Generator.Next());
    }
}
