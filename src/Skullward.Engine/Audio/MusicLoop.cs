namespace Skullward.Engine.Audio;

/// <summary>
/// A few bars of music written in beats, built into a clip that loops without a seam: the clip lasts exactly the
/// bars, and notes that ring past the last beat carry on at the start.
/// </summary>
public sealed class MusicLoop
{
    private readonly ClipBuilder builder;

    public MusicLoop(float beatsPerMinute, int bars, int beatsPerBar = 4, int sampleRate = Synth.DefaultSampleRate, int seed = 1)
    {
        if (!(beatsPerMinute > 0f) || float.IsInfinity(beatsPerMinute))
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo must be a finite number of beats per minute above 0.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        BeatSeconds = 60f / beatsPerMinute;
        Beats = bars * beatsPerBar;
        int samples = ClipBuilder.SampleCountFor(Beats * BeatSeconds, sampleRate);
        builder = new ClipBuilder(samples, sampleRate, seed) { WrapAround = true };
    }

    public float BeatSeconds { get; }

    /// <summary>Beats in the whole loop.</summary>
    public int Beats { get; }

    public float Seconds => builder.Seconds;

    /// <summary>A note from <paramref name="beat"/> (counted from 0) held for <paramref name="beats"/>.</summary>
    public MusicLoop Note(float beat, float beats, Waveform wave, float hz, Envelope envelope, float volume = 1f)
    {
        builder.Tone(At(beat), Length(beats), wave, hz, envelope, volume);
        return this;
    }

    /// <summary>One note per step of <paramref name="stepBeats"/>, starting at <paramref name="beat"/>; a frequency of 0 is a rest.</summary>
    public MusicLoop Line(float beat, float stepBeats, Waveform wave, Envelope envelope, float volume, params ReadOnlySpan<float> notesHz)
    {
        for (int i = 0; i < notesHz.Length; i++)
        {
            if (notesHz[i] > 0f)
            {
                Note(beat + (i * stepBeats), stepBeats, wave, notesHz[i], envelope, volume);
            }
        }

        return this;
    }

    /// <summary>A noise hit on <paramref name="beat"/>: with a low-pass a kick or a thud, with a high-pass a hat.</summary>
    public MusicLoop Hit(float beat, Envelope envelope, float volume = 1f, NoiseFilter filter = NoiseFilter.None, float cutoffHz = 1000f)
    {
        builder.Noise(At(beat), 0f, envelope, volume, filter, cutoffHz);
        return this;
    }

    public AudioClip Build(string name) => builder.Build(name);

    private float At(float beat)
    {
        if (!(beat >= 0f) || float.IsInfinity(beat))
        {
            throw new ArgumentOutOfRangeException(nameof(beat), beat, "Beats are counted from 0.");
        }

        return beat * BeatSeconds;
    }

    private float Length(float beats)
    {
        if (!(beats >= 0f) || float.IsInfinity(beats))
        {
            throw new ArgumentOutOfRangeException(nameof(beats), beats, "A note lasts 0 beats or more.");
        }

        return beats * BeatSeconds;
    }
}
