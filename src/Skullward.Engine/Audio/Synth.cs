namespace Skullward.Engine.Audio;

/// <summary>Note frequencies and one-call clips for the common cases: a single tone or a burst of noise.</summary>
public static class Synth
{
    /// <summary>Plenty for bleeps and chiptune music, and half the memory of CD rate.</summary>
    public const int DefaultSampleRate = 22050;

    private const string Letters = "CDEFGAB";
    private static readonly int[] LetterSemitones = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The frequency of a MIDI note number: 69 is A4, 440 Hz; 60 is middle C.</summary>
    public static float MidiHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>The frequency of a named note such as "A4", "C#5" or "Eb3" (equal temperament, A4 = 440 Hz).</summary>
    /// <exception cref="FormatException">The name is not a letter, an optional # or b, and an octave number.</exception>
    public static float NoteHz(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int letter = name.Length > 0 ? Letters.IndexOf(char.ToUpperInvariant(name[0]), StringComparison.Ordinal) : -1;
        if (letter < 0)
        {
            throw new FormatException($"'{name}' is not a note: it must start with a letter from A to G.");
        }

        int semitone = LetterSemitones[letter];
        int rest = 1;
        if (name.Length > 1 && name[1] is '#' or 'b')
        {
            semitone += name[1] == '#' ? 1 : -1;
            rest = 2;
        }

        if (!int.TryParse(name.AsSpan(rest), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"'{name}' is not a note: it must end with an octave number, as in \"A4\".");
        }

        return MidiHz(((octave + 1) * 12) + semitone);
    }

    /// <summary>A clip of exactly <paramref name="seconds"/> holding one tone; the release fits inside the clip.</summary>
    public static AudioClip Tone(
        string name,
        Waveform wave,
        float fromHz,
        float toHz,
        float seconds,
        Envelope envelope,
        float volume = 1f,
        int sampleRate = DefaultSampleRate)
    {
        var builder = new ClipBuilder(seconds, sampleRate);
        builder.Tone(0f, HeldWithin(seconds, envelope), wave, fromHz, toHz, envelope, volume);
        return builder.Build(name);
    }

    /// <summary>A clip of exactly <paramref name="seconds"/> holding one burst of noise, drawn from <paramref name="seed"/>.</summary>
    public static AudioClip Noise(
        string name,
        float seconds,
        Envelope envelope,
        float volume = 1f,
        NoiseFilter filter = NoiseFilter.None,
        float cutoffHz = 1000f,
        int seed = 1,
        int sampleRate = DefaultSampleRate)
    {
        var builder = new ClipBuilder(seconds, sampleRate, seed);
        builder.Noise(0f, HeldWithin(seconds, envelope), envelope, volume, filter, cutoffHz);
        return builder.Build(name);
    }

    private static float HeldWithin(float seconds, Envelope envelope) => MathF.Max(0f, seconds - envelope.Tail);
}
