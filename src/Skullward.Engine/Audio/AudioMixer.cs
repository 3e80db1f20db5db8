using System.Runtime.InteropServices;

namespace Skullward.Engine.Audio;

/// <summary>
/// Mixes the world's playing sources in software, frame by frame, the way the sound card adds its voices: each
/// source's samples times its volume, resampled by its pitch, summed, and held under full scale by the same
/// <see cref="PeakLimiter"/> the window's output runs through. It stands in for the sound card where there is none
/// and meters what would have been heard, so the levels of the game's sounds can be checked without hardware: how
/// loud the mix got, how hard the limiter had to work, each clip's own level and which clip started last. Mixing
/// allocates nothing once the voices it needs have been made.
/// </summary>
public sealed class AudioMixer : IAudioDevice, IWorldSystem
{
    public const int DefaultSampleRate = 22050;

    // A pitch this close to 0 holds the sound where it is, as the window's sound card does.
    private const float SlowestPitch = 0.01f;

    private readonly World world;
    private readonly Dictionary<AudioSource, MixVoice> voices = [];
    private readonly Stack<MixVoice> spare = new();
    private readonly Dictionary<AudioClip, float> heard = [];
    private readonly float[] frame;
    private readonly PeakLimiter limiter;
    private double owedSamples;

    private AudioMixer(World world, int sampleRate)
    {
        this.world = world;
        SampleRate = sampleRate;

        // The longest frame the world runs is a third of a second; one second of room covers any frame.
        frame = new float[sampleRate];
        limiter = new PeakLimiter(sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>Sources being mixed now, paused ones included.</summary>
    public int Voices => voices.Count;

    /// <summary>The loudest sample of the last frame's mix: 0 is silence, 1 or more would clip.</summary>
    public float FramePeak { get; private set; }

    /// <summary>The loudest sample mixed since the meter was last reset.</summary>
    public float Peak { get; private set; }

    /// <summary>The deepest the limiter turned the mix down since the meter was last reset: 1 is not at all.</summary>
    public float LowestGain => limiter.LowestGain;

    /// <summary>Samples mixed since the meter was last reset that would have clipped (at full scale or beyond).</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>Clips started since the meter was last reset.</summary>
    public int Starts { get; private set; }

    /// <summary>The clip the last started source was playing.</summary>
    public AudioClip? LastStarted { get; private set; }

    /// <summary>
    /// Each clip heard since the meter was last reset, with the loudest it was on its own in the mix (its source's
    /// volume taken in), so a sound drowned by louder ones still shows whether it was audible.
    /// </summary>
    public IReadOnlyDictionary<AudioClip, float> Heard => heard;

    /// <summary>The samples mixed in the last frame.</summary>
    public ReadOnlySpan<float> LastFrame => frame.AsSpan(0, LastFrameLength);

    private int LastFrameLength { get; set; }

    int IWorldSystem.Order => SystemOrder.Audio;

    /// <summary>
    /// Makes a mixer the world's sound device. Sources that are already playing are joined where they have got to.
    /// </summary>
    public static AudioMixer Attach(World world, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var mixer = new AudioMixer(world, sampleRate);
        world.SetService<IAudioDevice>(mixer);
        world.AddSystem(mixer);
        foreach (AudioSource source in world.FindObjectsOfType<AudioSource>())
        {
            if (source.IsPlaying || source.IsPaused)
            {
                mixer.Join(source, source.Time, source.IsPaused);
            }
        }

        return mixer;
    }

    /// <summary>Starts the meter afresh: no peak, no clipping, no starts.</summary>
    public void ResetMeter()
    {
        Peak = 0f;
        ClippedSamples = 0;
        Starts = 0;
        LastStarted = null;
        heard.Clear();
        limiter.ResetMeter();
    }

    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Clip is not null)
        {
            Join(source, 0f, paused: false);
            Starts++;
            LastStarted = source.Clip;
        }
    }

    public void Stop(AudioSource source)
    {
        if (voices.Remove(source, out MixVoice? voice))
        {
            voice.Source = null;
            voice.Clip = null;
            spare.Push(voice);
        }
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out MixVoice? voice))
        {
            voice.Paused = true;
        }
    }

    public void Resume(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (voices.TryGetValue(source, out MixVoice? voice))
        {
            voice.Paused = false;
        }
        else
        {
            Join(source, source.Time, paused: false);
        }
    }

    // Volume and pitch are read from the source as each frame is mixed.
    public void Refresh(AudioSource source)
    {
    }

    /// <summary>Mixes the samples of the frame that has just run.</summary>
    public void AfterLateUpdate()
    {
        owedSamples += world.Time.UnscaledDeltaTime * (double)SampleRate;
        int count = (int)Math.Min(owedSamples, frame.Length);
        owedSamples = Math.Min(owedSamples - count, 1.0);
        Span<float> mix = frame.AsSpan(0, count);
        mix.Clear();
        foreach (MixVoice voice in voices.Values)
        {
            float loudest = voice.MixInto(mix, SampleRate);
            if (loudest > 0f && voice.Clip is { } clip)
            {
                ref float level = ref CollectionsMarshal.GetValueRefOrAddDefault(heard, clip, out _);
                level = MathF.Max(level, loudest);
            }
        }

        limiter.Process(mix);
        float peak = 0f;
        long clipped = 0;
        foreach (float s in mix)
        {
            float level = MathF.Abs(s);
            peak = MathF.Max(peak, level);
            if (level >= 1f)
            {
                clipped++;
            }
        }

        LastFrameLength = count;
        FramePeak = peak;
        Peak = MathF.Max(Peak, peak);
        ClippedSamples += clipped;
    }

    private void Join(AudioSource source, float offset, bool paused)
    {
        if (!voices.TryGetValue(source, out MixVoice? voice))
        {
            voice = spare.Count > 0 ? spare.Pop() : new MixVoice();
            voices.Add(source, voice);
        }

        voice.Source = source;
        voice.Clip = source.Clip;
        voice.Position = voice.Clip is null ? 0 : offset * (double)voice.Clip.SampleRate;
        voice.Paused = paused;
    }

    /// <summary>One source's place in its clip, in samples of the clip.</summary>
    private sealed class MixVoice
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        public double Position;
        public bool Paused;

        /// <summary>Adds this voice's share of the frame; returns the loudest sample of that share.</summary>
        public float MixInto(Span<float> mix, int sampleRate)
        {
            if (Paused || Source is null || Clip is not { } clip || !ReferenceEquals(Source.Clip, clip))
            {
                return 0f;
            }

            float speed = MathF.Abs(Source.Pitch);
            float volume = Source.Volume;
            if (speed < SlowestPitch)
            {
                return 0f;
            }

            float loudest = 0f;
            float[] samples = clip.Samples;
            int length = samples.Length;
            double step = speed * clip.SampleRate / (double)sampleRate;
            bool loop = Source.Loop;
            for (int i = 0; i < mix.Length; i++)
            {
                if (Position >= length)
                {
                    if (!loop)
                    {
                        return loudest;
                    }

                    Position %= length;
                }

                int at = (int)Position;
                float frac = (float)(Position - at);
                float a = samples[at];
                float b = at + 1 < length ? samples[at + 1] : loop ? samples[0] : 0f;
                float sample = (a + ((b - a) * frac)) * volume;
                mix[i] += sample;
                loudest = MathF.Max(loudest, MathF.Abs(sample));
                Position += step;
            }

            return loudest;
        }
    }
}
