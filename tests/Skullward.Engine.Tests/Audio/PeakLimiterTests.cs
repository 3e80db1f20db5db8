/*
 * Runs small hand-made buffers through a limiter and checks the samples it rewrites in place. The
 * gain carries over between calls on one limiter, so the quiet, burst and recovery steps must stay
 * in that order.
 */
using Skullward.Engine.Audio;

namespace Skullward.Engine.Tests.Audio;

/// <summary>The output's last guard: nothing leaves it above the ceiling, and quiet sound passes untouched.</summary>
public sealed class PeakLimiterTests
{
    [Fact]
    public void Quiet_sound_passes_untouched_and_a_burst_is_held_at_the_ceiling_then_released()
    {
        var limiter = new PeakLimiter(sampleRate: 1000, releaseSeconds: 0.1f);
        float[] quiet = [0.5f, -0.8f, 0.3f];
        limiter.Process(quiet);
        Assert.Equal([0.5f, -0.8f, 0.3f], quiet);

        float[] burst = [1.8f, -3f, 0.2f];
        limiter.Process(burst);
        Assert.Equal(PeakLimiter.Ceiling, burst[0], 5);
        Assert.Equal(-PeakLimiter.Ceiling, burst[1], 5);
        // The -3 sample pulls the gain down to 0.9 / 3 = 0.3, and one sample later it may have
        // climbed back by less than 0.01.
        Assert.True(burst[2] < 0.2f * 0.31f, "The gain comes back gradually, not at once.");
        Assert.Equal(0.3f, limiter.LowestGain, 5);

        float[] after = new float[1000];
        Array.Fill(after, 0.5f);
        limiter.Process(after);
        Assert.Equal(1f, limiter.Gain, 3);
        Assert.Equal(0.5f, after[^1], 3);
    }

    [Fact]
    public void Stereo_frames_share_one_gain_and_a_broken_sample_is_silenced()
    {
        var limiter = new PeakLimiter(sampleRate: 1000);
        // Holding 1.8 takes a gain of 0.5, which also halves its neighbour 0.45 to 0.225. The NaN
        // silences its whole frame, the good 0.5 beside it included.
        float[] frames = [1.8f, 0.45f, float.NaN, 0.5f];
        limiter.Process(frames, channels: 2);

        Assert.Equal(PeakLimiter.Ceiling, frames[0], 5);
        Assert.Equal(0.225f, frames[1], 5);
        Assert.Equal([0f, 0f], frames[2..]);
    }
}
