using Skullward.Engine.Audio;

namespace Skullward.Game.Content;

/// <summary>The game's sounds, synthesised at start-up: short enveloped tones and chirps; the music is written by the music composer.</summary>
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
}
