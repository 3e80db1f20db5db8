using Skullward.Engine.Audio;

namespace Skullward.Game.Content;

/// <summary>The game's sounds, synthesised at start-up: short enveloped tones, chirps and a music loop.</summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    /// <summary>A tone that glides from <paramref name="fromHz"/> to <paramref name="toHz"/> with a quick attack and a decay.</summary>
    public static AudioClip Tone(string name, float fromHz, float toHz, float seconds, float volume = 0.5f)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float hz = fromHz + ((toHz - fromHz) * u);
            phase += 2 * Math.PI * hz / SampleRate;
            float envelope = MathF.Min(1f, u * 40f) * (1f - u) * (1f - u);
            samples[i] = (float)Math.Sin(phase) * envelope * volume;
        }

        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A looping tune: a bass line under a simple melody in the given notes (Hz), one per beat.</summary>
    public static AudioClip Loop(string name, float[] notes, float beatSeconds, float volume = 0.25f)
    {
        int perBeat = (int)(beatSeconds * SampleRate);
        var samples = new float[perBeat * notes.Length];
        for (int b = 0; b < notes.Length; b++)
        {
            for (int i = 0; i < perBeat; i++)
            {
                float u = i / (float)perBeat;
                double t = i / (double)SampleRate;
                float envelope = MathF.Min(1f, u * 30f) * (1f - (0.7f * u));
                double melody = Math.Sin(2 * Math.PI * notes[b] * t);
                double bass = Math.Sin(2 * Math.PI * notes[b % 4 == 0 ? b : b - (b % 4)] * 0.5 * t);
                samples[(b * perBeat) + i] = (float)((0.6 * melody) + (0.4 * bass)) * envelope * volume;
            }
        }

        return new AudioClip(name, samples, SampleRate);
    }
}
