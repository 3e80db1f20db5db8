using Skullward.Engine.Audio;

namespace Skullward.Game.Content.Audio;

/// <summary>
/// Writes the game's two music loops from a few rules instead of a recording. A loop is a sequence of sections
/// (verse, lift, variation, breakdown) over four-chord progressions; each bar draws its melody from the chord and
/// the scale with the section's own rhythm and a seeded random, so no two bars repeat exactly and a player can
/// listen for ten minutes without hearing the same minute twice in a row. Bass, pads and drums follow the chords.
/// Everything wraps round the loop's end, so the seam is silent.
/// </summary>
public static class MusicComposer
{
    // Scale steps in semitones above the key's root.
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>The battle: A minor at 128 beats a minute, driving drums, a saw lead.</summary>
    public static AudioClip Battle() => Compose(new Style(
        Name: "battle_music",
        Root: 57,
        Scale: Minor,
        Bpm: 128f,
        Progressions: [[0, 5, 3, 4], [0, 3, 6, 4], [5, 3, 0, 4], [0, 6, 5, 4]],
        Lead: Waveform.Saw,
        LeadVolume: 0.16f,
        Drive: 1f,
        Seed: 1337));

    /// <summary>The menu: C major at 96 beats a minute, light drums, a soft triangle lead.</summary>
    public static AudioClip Menu() => Compose(new Style(
        Name: "menu_music",
        Root: 60,
        Scale: Major,
        Bpm: 96f,
        Progressions: [[0, 4, 5, 3], [0, 5, 3, 4], [3, 4, 2, 5], [0, 3, 4, 4]],
        Lead: Waveform.Triangle,
        LeadVolume: 0.22f,
        Drive: 0.45f,
        Seed: 2024));

    private static AudioClip Compose(Style style)
    {
        // Verse, lift, verse varied, breakdown, lift, finale: six sections of eight bars.
        Section[] sections =
        [
            new(Progression: 0, Density: 0.55f, Octave: 0, Drums: 0.8f),
            new(Progression: 1, Density: 0.75f, Octave: 1, Drums: 1f),
            new(Progression: 0, Density: 0.7f, Octave: 0, Drums: 0.9f),
            new(Progression: 2, Density: 0.35f, Octave: 0, Drums: 0.35f),
            new(Progression: 3, Density: 0.8f, Octave: 1, Drums: 1f),
            new(Progression: 1, Density: 0.9f, Octave: 1, Drums: 1f),
        ];

        const int BarsPerSection = 8;
        float beat = 60f / style.Bpm;
        float bar = beat * 4f;
        var random = new Random(style.Seed);
        var music = new ClipBuilder(bar * BarsPerSection * sections.Length, SoundBank.SampleRate, style.Seed) { WrapAround = true };

        float at = 0f;
        foreach (Section section in sections)
        {
            int[] chords = style.Progressions[section.Progression];
            for (int b = 0; b < BarsPerSection; b++)
            {
                int degree = chords[b % chords.Length];
                Pad(music, style, degree, at, bar);
                Bass(music, style, degree, at, beat, section);
                Melody(music, style, degree, at, beat, section, random, phraseEnd: b % 4 == 3);
                Drums(music, style, at, beat, section, fill: b == BarsPerSection - 1);
                at += bar;
            }
        }

        return music.Build(style.Name);
    }

    private static void Pad(ClipBuilder music, Style style, int degree, float at, float bar)
    {
        var pad = new Envelope(0.25f, 0.3f, 0.7f, 0.4f);
        for (int voice = 0; voice < 3; voice++)
        {
            float hz = Synth.MidiHz(Pitch(style, degree + (voice * 2)));
            music.Tone(at, bar - 0.2f, Waveform.Triangle, hz, pad, 0.05f);
        }
    }

    private static void Bass(ClipBuilder music, Style style, int degree, float at, float beat, Section section)
    {
        var pluck = new Envelope(0.005f, 0.15f, 0.5f, 0.08f);
        int root = Pitch(style, degree) - 24;
        for (int step = 0; step < 8; step++)
        {
            // Root on the beats, the fifth pushed in between when the music drives.
            bool offbeat = step % 2 == 1;
            if (offbeat && style.Drive < 0.6f && step != 7)
            {
                continue;
            }

            int note = offbeat && step % 4 == 3 ? root + 7 : root;
            music.Tone(at + (step * beat / 2f), beat / 2f * 0.8f, Waveform.Square, Synth.MidiHz(note), pluck, 0.07f);
        }
    }

    private static void Melody(ClipBuilder music, Style style, int degree, float at, float beat, Section section, Random random, bool phraseEnd)
    {
        var lead = new Envelope(0.01f, 0.12f, 0.55f, 0.12f);
        float step = beat / 2f;
        int position = degree + 7 + (section.Octave * 7);
        for (int i = 0; i < 8; i++)
        {
            // Chord tones on the strong steps, passing notes between; rests thin the line out by the section's density.
            bool strong = i % 2 == 0;
            if (random.NextDouble() > section.Density && !(strong && i == 0))
            {
                continue;
            }

            if (strong)
            {
                int[] chordTones = [0, 2, 4];
                position = degree + 7 + (section.Octave * 7) + chordTones[random.Next(chordTones.Length)];
            }
            else
            {
                position += random.Next(2) == 0 ? 1 : -1;
            }

            // A phrase ends on a long root.
            if (phraseEnd && i == 6)
            {
                music.Tone(at + (i * step), step * 1.8f, style.Lead, Synth.MidiHz(Pitch(style, degree + 7 + (section.Octave * 7))), lead, style.LeadVolume);
                break;
            }

            float length = random.Next(4) == 0 ? step * 1.8f : step * 0.85f;
            music.Tone(at + (i * step), length, style.Lead, Synth.MidiHz(Pitch(style, position)), lead, style.LeadVolume);
        }
    }

    private static void Drums(ClipBuilder music, Style style, float at, float beat, Section section, bool fill)
    {
        float level = section.Drums * (0.5f + (0.5f * style.Drive));
        var kick = new Envelope(0.001f, 0.18f, 0f, 0.02f);
        var snare = Envelope.Percussive(0.14f);
        var hat = Envelope.Percussive(0.04f);
        for (int b = 0; b < 4; b++)
        {
            float t = at + (b * beat);
            if (b % 2 == 0 || style.Drive > 0.8f)
            {
                music.Tone(t, 0.12f, Waveform.Sine, 120f, 45f, kick, 0.35f * level);
            }

            if (b % 2 == 1)
            {
                music.Noise(t, 0.1f, snare, 0.16f * level, NoiseFilter.HighPass, 1800f);
            }

            music.Noise(t + (beat / 2f), 0.03f, hat, 0.06f * level, NoiseFilter.HighPass, 7000f);
            if (style.Drive > 0.8f)
            {
                music.Noise(t, 0.03f, hat, 0.04f * level, NoiseFilter.HighPass, 7000f);
            }
        }

        // The last bar of a section rolls into the next.
        if (fill)
        {
            for (int i = 0; i < 4; i++)
            {
                music.Noise(at + (3f * beat) + (i * beat / 4f), 0.06f, snare, (0.08f + (0.03f * i)) * level, NoiseFilter.HighPass, 1500f);
            }
        }
    }

    // The MIDI note of a scale degree counted from the key's root; degrees past the scale climb octaves.
    private static int Pitch(Style style, int degree)
    {
        int octave = Math.DivRem(degree, style.Scale.Length, out int step);
        if (step < 0)
        {
            step += style.Scale.Length;
            octave--;
        }

        return style.Root + (octave * 12) + style.Scale[step];
    }

    private sealed record Style(
        string Name, int Root, int[] Scale, float Bpm, int[][] Progressions, Waveform Lead, float LeadVolume, float Drive, int Seed);

    private readonly record struct Section(int Progression, float Density, int Octave, float Drums);
}
