/*
 * Checks the mixer's output levels and meters without a sound card. The constructor attaches an
 * AudioMixer to a world stepped at 60 frames a second; Speaker then makes sources whose clips hold
 * one constant level. Because a constant clip sounds equally loud at any position, the expected
 * peak is just the sum of the playing levels times their volumes. FramePeak covers the latest
 * frame, while Peak keeps the highest value since the meter was reset.
 */
using Skullward.Engine.Audio;
using Skullward.Engine.Hosting;

namespace Skullward.Engine.Tests.Audio;

/// <summary>The software mix: what the sources add up to, frame by frame, as a sound card would play it.</summary>
public sealed class AudioMixerTests
{
    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly HeadlessHost host;
    private readonly AudioMixer mixer;

    public AudioMixerTests()
    {
        host = new HeadlessHost(world, 1f / 60f);
        mixer = AudioMixer.Attach(world);
    }

    [Fact]
    public void Voices_add_up_at_their_volumes_and_a_pile_up_past_full_scale_is_held_at_the_ceiling()
    {
        AudioSource a = Speaker("a", 0.3f, seconds: 1f);
        AudioSource b = Speaker("b", 0.4f, seconds: 1f);
        b.Volume = 0.5f;

        a.Play();
        host.Step();
        // The whole-number third argument is a count of decimal places, not a tolerance.
        Assert.Equal(0.3f, mixer.FramePeak, 4);

        b.Play();
        host.Step();
        // 0.3 + 0.4 * 0.5 = 0.5. Heard gives a clip's level after its source's volume, 0.2 for b.
        Assert.Equal(0.5f, mixer.FramePeak, 4);
        Assert.Equal(2, mixer.Starts);
        Assert.Same(b.Clip, mixer.LastStarted);
        Assert.Equal(0, mixer.ClippedSamples);
        Assert.Equal(0.2f, mixer.Heard[b.Clip!], 4);

        Assert.Equal(1f, mixer.LowestGain);

        Speaker("c", 0.8f, seconds: 1f).Play();
        host.Step();
        // The sum is now 0.5 + 0.8 = 1.3, so the limiter turns the mix down by Ceiling / 1.3
        // instead of cutting samples off. Heard still gives 0.8 for the new clip, its level before
        // the limiter.
        Assert.Equal(PeakLimiter.Ceiling, mixer.FramePeak, 4);
        Assert.Equal(0, mixer.ClippedSamples);
        Assert.Equal(PeakLimiter.Ceiling / 1.3f, mixer.LowestGain, 3);
        Assert.Equal(0.8f, mixer.Heard[mixer.LastStarted!], 4);

        mixer.ResetMeter();
        Assert.Equal((0f, 0L, 0), (mixer.Peak, mixer.ClippedSamples, mixer.Starts));
        Assert.True(mixer.LowestGain < 1f, "The gain is still coming back; the meter starts from where it is.");
        Assert.Null(mixer.LastStarted);
        Assert.Empty(mixer.Heard);
    }

    [Fact]
    public void Stopped_paused_held_and_finished_sources_are_silent()
    {
        AudioSource source = Speaker("s", 0.5f, seconds: 0.25f);
        source.Play();
        host.Step();
        Assert.True(mixer.FramePeak > 0f);

        source.Pause();
        host.Step();
        Assert.Equal(0f, mixer.FramePeak);

        source.UnPause();
        // Pitch 0 makes the source silent but does not end it, so setting the pitch back makes it
        // sound again without another Play.
        source.Pitch = 0f;
        host.Step();
        Assert.Equal(0f, mixer.FramePeak);

        source.Pitch = 1f;
        host.Step();
        Assert.True(mixer.FramePeak > 0f);

        host.StepSeconds(0.3f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, mixer.FramePeak);
        Assert.Equal(0, mixer.Voices);
    }

    [Fact]
    public void A_looping_source_keeps_sounding_past_its_end_and_a_higher_pitch_ends_sooner()
    {
        AudioSource loop = Speaker("loop", 0.2f, seconds: 0.1f);
        loop.Loop = true;
        AudioSource quick = Speaker("quick", 0.2f, seconds: 0.5f);
        quick.Pitch = 2f;
        loop.Play();
        quick.Play();

        // At pitch 2 the half-second clip is over after 0.25 s. The last frame therefore holds
        // only the loop's 0.2, while Peak remembers the 0.4 from when both sounded.
        host.StepSeconds(0.3f);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.2f, mixer.FramePeak, 4);
        Assert.Equal(0.4f, mixer.Peak, 4);
    }

    private AudioSource Speaker(string name, float level, float seconds)
    {
        AudioSource source = world.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = Constant(name, level, seconds);
        return source;
    }

    private static AudioClip Constant(string name, float level, float seconds)
    {
        // The sample count is seconds times the mixer's own default rate, so the clip lasts as
        // long as asked when played at pitch 1.
        var samples = new float[(int)(seconds * AudioMixer.DefaultSampleRate)];
        Array.Fill(samples, level);
        return new AudioClip(name, samples, AudioMixer.DefaultSampleRate);
    }
}
