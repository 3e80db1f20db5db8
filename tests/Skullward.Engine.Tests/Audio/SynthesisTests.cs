/*
 * Checks generated sound by measuring the samples, with no reference recordings. Clips come from
 * the one-call Synth methods, from a ClipBuilder that mixes notes placed in seconds, or from a
 * MusicLoop that places them in beats and wraps the tails round. Pitch is judged by counting sign
 * changes and noise colour by the size of the steps between samples, each through a helper at the
 * end of the class.
 */
using Skullward.Engine.Audio;

namespace Skullward.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    private static readonly Envelope Pluck = new(0.005f, 0.1f, 0.4f, 0.05f);

    /// <summary>
    /// Length is seconds times rate: 1.3 x 8000 = 10400. 1.3f is stored slightly below 1.3, so
    /// cutting off the fraction instead of rounding risks losing a sample. The last row asks for
    /// about 0.2 of a sample and still gets one, so a clip is not empty.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 22050, 11025)]
    [InlineData(0.25f, 44100, 11025)]
    [InlineData(1.3f, 8000, 10400)]
    [InlineData(0.00001f, 22050, 1)]
    public void A_clip_lasts_exactly_what_was_asked(float seconds, int rate, int samples)
    {
        AudioClip tone = Synth.Tone("tone", Waveform.Square, 440f, 880f, seconds, Pluck, sampleRate: rate);
        AudioClip noise = Synth.Noise("noise", seconds, Pluck, sampleRate: rate);

        Assert.Equal(samples, tone.Samples.Length);
        Assert.Equal(samples, noise.Samples.Length);
        Assert.Equal(rate, tone.SampleRate);
    }

    [Fact]
    public void A_crowded_mix_is_turned_down_to_full_scale_not_clipped()
    {
        var builder = new ClipBuilder(0.5f);
        foreach (Waveform wave in Enum.GetValues<Waveform>())
        {
            builder.Tone(0f, 0.4f, wave, 220f, Envelope.Flat);
        }

        builder.Noise(0.1f, 0.2f, Envelope.Flat, 1f, NoiseFilter.HighPass, 3000f);
        AudioClip clip = builder.Build("crowd");

        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // The loudest sample sits exactly at full scale, which shows the whole mix was scaled by
        // its peak. The range check above would also pass for a mix that was simply too quiet.
        Assert.Equal(1f, clip.Samples.Max(MathF.Abs));
    }

    /// <summary>
    /// Each row gives only the waveform; xUnit fills in hz from its default of 100. One second then
    /// holds 100 cycles, or 200 sign changes, with a little room for the two ends.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Every_waveform_sounds_at_the_asked_frequency_and_level(Waveform wave, float hz = 100f)
    {
        AudioClip clip = Synth.Tone("t", wave, hz, hz, 1f, Envelope.Flat, 0.5f);

        // Two sign changes per cycle for every shape.
        Assert.InRange(SignChanges(clip.Samples, 0, clip.Samples.Length), 198, 201);
        Assert.Equal(0.5f, clip.Samples.Max(), 0.01f);
        Assert.Equal(0f, clip.Samples[0]);
    }

    [Fact]
    public void A_glide_slides_from_one_pitch_to_the_other()
    {
        AudioClip clip = Synth.Tone("chirp", Waveform.Sine, 200f, 800f, 1f, Envelope.Flat);
        int tenth = clip.Samples.Length / 10;

        int first = SignChanges(clip.Samples, 0, tenth);
        // One tenth of a second centred on the middle: 400 Hz gives 2 x 400 x 0.1 = 80 sign
        // changes, while 500 Hz would give 100 and fall outside the range.
        int middle = SignChanges(clip.Samples, (int)(4.5f * tenth), (int)(5.5f * tenth));
        int last = SignChanges(clip.Samples, clip.Samples.Length - tenth, clip.Samples.Length);

        // About 214 Hz, 400 Hz (halfway in pitch, where an even glide in hertz would be at 500) and 750 Hz.
        Assert.InRange(first, 40, 46);
        Assert.InRange(middle, 76, 84);
        Assert.InRange(last, 145, 155);
    }

    /// <summary>
    /// The note is held for 0.3 s. At 0.055 the decay is half done, so the level is 1 - 0.5 x 0.6 =
    /// 0.7; at 0.325 the release is half done, so 0.4 has fallen to 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 1f)]
    [InlineData(0.055f, 0.7f)]
    [InlineData(0.2f, 0.4f)]
    [InlineData(0.325f, 0.2f)]
    [InlineData(0.35f, 0f)]
    public void The_envelope_rises_decays_sustains_and_releases(float t, float level)
    {
        var adsr = new Envelope(0.005f, 0.1f, 0.4f, 0.05f);
        Assert.Equal(level, adsr.Level(t, held: 0.3f), 1e-4f);
    }

    [Fact]
    public void A_note_let_go_during_its_attack_releases_from_where_it_got_to()
    {
        // After 0.2 s of a 1 s attack the level is 0.2, and half the release later it is 0.1. A
        // release that began at the sustain level of 1 would read 0.5 here.
        var slow = new Envelope(1f, 0f, 1f, 0.1f);
        Assert.Equal(0.1f, slow.Level(0.25f, held: 0.2f), 1e-4f);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_filters_change_its_colour()
    {
        float[] white = Synth.Noise("n", 0.5f, Envelope.Flat, seed: 7).Samples;
        Assert.Equal(white, Synth.Noise("n", 0.5f, Envelope.Flat, seed: 7).Samples);
        Assert.NotEqual(white, Synth.Noise("n", 0.5f, Envelope.Flat, seed: 8).Samples);

        float[] low = Synth.Noise("n", 0.5f, Envelope.Flat, filter: NoiseFilter.LowPass, cutoffHz: 300f, seed: 7).Samples;
        float[] high = Synth.Noise("n", 0.5f, Envelope.Flat, filter: NoiseFilter.HighPass, cutoffHz: 5000f, seed: 7).Samples;

        // Roughness, sample to sample, relative to loudness: low-passed noise is smooth, high-passed is rougher than white.
        Assert.True(Roughness(low) < 0.5f * Roughness(white));
        Assert.True(Roughness(high) > Roughness(white));
    }

    [Fact]
    public void Two_bursts_in_one_clip_are_different_noise()
    {
        AudioClip clip = new ClipBuilder(0.2f).Noise(0f, 0.05f, Envelope.Flat).Noise(0.1f, 0.05f, Envelope.Flat).Build("two");
        // Both slices start 100 samples into their own burst, so they differ only if the second
        // burst does not repeat the first one's random sequence.
        int gap = (int)(0.1f * clip.SampleRate);
        Assert.NotEqual(clip.Samples[100..600], clip.Samples[(gap + 100)..(gap + 600)]);
    }

    [Fact]
    public void A_sequenced_note_starts_on_its_beat_and_rests_stay_silent()
    {
        // 120 bpm: a beat is 0.5 s, 11025 samples.
        var loop = new MusicLoop(120f, bars: 1);
        // The last four values are the notes, one for each beat, and 0 is a rest. Only the second
        // beat sounds, and its short envelope must be over before the third begins.
        loop.Line(0f, 1f, Waveform.Square, Envelope.Percussive(0.2f), 0.5f, 0f, 440f, 0f, 0f);
        float[] s = loop.Build("line").Samples;

        Assert.Equal(4 * 11025, s.Length);
        Assert.All(s[..11025], x => Assert.Equal(0f, x));
        Assert.NotEqual(0f, s[11025 + 30]);
        Assert.All(s[(2 * 11025)..], x => Assert.Equal(0f, x));
    }

    [Fact]
    public void A_music_loop_joins_its_end_to_its_start()
    {
        // Notes ring over the loop point; the loop must sound like the same notes played straight through,
        // with everything past the end laid back over the start.
        const float Bpm = 150f;
        float beat = 60f / Bpm;
        var loop = new MusicLoop(Bpm, bars: 2);
        // Twice the loop's length leaves room for the notes that ring past its end. At level 0.3
        // three notes together reach 0.9 at most, so neither clip is turned down for being too
        // loud and the samples can be compared directly.
        var straight = new ClipBuilder(2 * loop.Seconds);
        foreach ((float at, float beats, float hz) in new[] { (0f, 1f, 220f), (6.5f, 2.5f, 330f), (7.5f, 1f, 494f) })
        {
            loop.Note(at, beats, Waveform.Triangle, hz, Pluck, 0.3f);
            straight.Tone(at * beat, beats * beat, Waveform.Triangle, hz, Pluck, 0.3f);
        }

        float[] looped = loop.Build("loop").Samples;
        float[] through = straight.Build("through").Samples;

        int n = looped.Length;
        Assert.Equal(8 * beat, loop.Seconds, 1e-4f);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(through[i] + through[i + n], looped[i], 1e-5f);
        }

        // And the seam itself is no jump: no larger than the steps inside the clip.
        float maxStep = Enumerable.Range(1, n - 1).Max(i => MathF.Abs(looped[i] - looped[i - 1]));
        Assert.True(MathF.Abs(looped[0] - looped[n - 1]) <= maxStep);
        // A note starts at a zero sample, so a value here can only come from a tail laid over the
        // start. Without this check, a loop that dropped its tails could slip through the seam
        // test.
        Assert.NotEqual(0f, looped[0]);
    }

    /// <summary>
    /// Pitch counts in semitones from A4: C#5 is 4 above, 440 x 2^(4/12) = 554.365, and Db5 is the
    /// same note. In B-1 the minus belongs to the octave number.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("a4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#5", 554.365f)]
    [InlineData("Db5", 554.365f)]
    [InlineData("B-1", 15.434f)]
    public void Named_notes_have_their_equal_tempered_frequency(string name, float hz)
    {
        Assert.Equal(hz, Synth.NoteHz(name), 0.01f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A#x")]
    public void A_bad_note_name_is_refused(string name)
    {
        Assert.Throws<FormatException>(() => Synth.NoteHz(name));
    }

    [Fact]
    public void Impossible_notes_are_refused()
    {
        var builder = new ClipBuilder(0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Tone(-1f, 0.1f, Waveform.Sine, 440f, Envelope.Flat));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Tone(0f, 0.1f, Waveform.Sine, float.NaN, Envelope.Flat));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Noise(0f, 0.1f, Envelope.Flat, 1f, NoiseFilter.LowPass, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Envelope(0f, 0f, 1.5f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder(0f));
    }

    /// <summary>
    /// Counts over from up to but not including to. Zero samples are skipped, so +, 0, - is one
    /// change and +, 0, + is none, and the first non-zero sample only sets the starting sign.
    /// </summary>
    private static int SignChanges(float[] s, int from, int to)
    {
        int changes = 0;
        int last = 0;
        for (int i = from; i < to; i++)
        {
            int sign = Math.Sign(s[i]);
            if (sign != 0)
            {
                changes += last != 0 && sign != last ? 1 : 0;
                last = sign;
            }
        }

        return changes;
    }

    /// <summary>
    /// Dividing by the summed level cancels the volume, so filtered noise can be compared with
    /// white noise even if it is quieter. An all-zero clip gives 0 / 0, a NaN, which fails either
    /// comparison above.
    /// </summary>
    private static float Roughness(float[] s)
    {
        double steps = 0;
        double level = 0;
        for (int i = 1; i < s.Length; i++)
        {
            steps += Math.Abs(s[i] - s[i - 1]);
            level += Math.Abs(s[i]);
        }

        return (float)(steps / level);
    }
}
