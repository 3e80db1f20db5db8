/*
 * Checks the playback state of an AudioSource: when it plays, pauses, rewinds and ends. The
 * constructor gives one source a silent half-second clip, which lasts 30 frames at pitch 1, and
 * the tests count frames against that. Many of them stop one frame short, check that the source
 * still plays, then step once more and check that it has ended. Except for the test that registers
 * a RecordingDevice, no device is set, so the source has to work out the end of the clip from the
 * world's frames.
 */
using Skullward.Engine.Audio;
using Skullward.Engine.Hosting;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Audio;

/// <summary>Sources with no audio device, stepped at 60 frames a second: they must keep the clip's time by themselves.</summary>
public sealed class AudioSourceTests
{
    /// <summary>
    /// Collects the world's log lines, so that a test can check a refusal was reported.
    /// </summary>
    private readonly MemoryLogSink log = new();
    private readonly World world;
    private readonly HeadlessHost host;
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        var gameLog = new GameLog();
        gameLog.AddSink(log);
        world = new World(new WorldOptions { Seed = 1, Log = gameLog });
        host = new HeadlessHost(world, 1f / 60f);
        source = world.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("half-second", 0.5f);
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    [InlineData(-2f, 15)]
    public void A_clip_plays_for_its_length_divided_by_pitch(float pitch, int frames)
    {
        // The frame count is 0.5 s * 60 / |pitch|: 15 at pitch 2 and 60 at pitch 0.5. The sign
        // does not change the length, so -2 also gives 15. Time is back at 0 after the end.
        source.Pitch = pitch;
        source.Play();

        host.Step(frames - 1);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_source_takes_frames_only_while_it_plays_and_still_ends_on_time()
    {
        host.Step();
        // This count is the baseline; the source adds one to it while playing and must leave the
        // update list when it ends or is paused. Pausing takes it off at once, with no frame in
        // between.
        int silent = world.UpdatingComponents;
        source.Play();
        host.Step();
        Assert.Equal(silent + 1, world.UpdatingComponents);

        host.Step(28);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(silent, world.UpdatingComponents);

        source.Play();
        source.Pause();
        Assert.Equal(silent, world.UpdatingComponents);
        source.UnPause();
        host.Step(29);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Audio_runs_on_real_time_whatever_the_time_scale()
    {
        // A time scale of 0 stops scaled game time, yet the clip must still end after its 30
        // frames.
        world.Time.TimeScale = 0f;
        source.Play();

        host.Step(29);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_zero_holds_the_sound_where_it_is_without_ending_it()
    {
        source.Play();
        host.Step(12);
        source.Pitch = 0f;

        // 12 frames bring the clip to 0.2 s. The next 600 must add nothing, which leaves 18 of the
        // 30 frames to play once the pitch is back.
        host.Step(600);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 1e-4f);
        source.Pitch = 1f;
        host.Step(18);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_to_the_start()
    {
        source.Loop = true;
        source.Play();

        // 45 frames are 0.75 s, one full pass of 0.5 s and 0.25 s of the next. That leaves 15
        // frames of the current pass.
        host.Step(45);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 1e-4f);

        // Switching the loop off lets the current pass run to its end.
        source.Loop = false;
        host.Step(14);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_carries_on_from_it()
    {
        source.Play();
        host.Step(10);

        source.Pause();
        host.Step(120);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(10f / 60f, source.Time, 1e-4f);

        // 10 of the 30 frames were played before the pause, so 20 remain, however long the pause
        // lasted.
        source.UnPause();
        host.Step(19);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void Play_starts_over_whether_playing_or_paused()
    {
        source.Play();
        host.Step(20);
        source.Play();
        // 20 + 29 frames would be past the end if the second Play had carried on from the old
        // position.
        host.Step(29);
        Assert.True(source.IsPlaying);

        source.Pause();
        source.Play();
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        host.Step(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_rewinds_and_also_ends_a_pause()
    {
        source.Play();
        host.Step(10);
        source.Pause();

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("destroy")]
    public void A_source_that_is_switched_off_stops(string how)
    {
        source.Play();
        host.Step(5);

        switch (how)
        {
            case "object": source.Owner.SetActive(false); break;
            case "component": source.Enabled = false; break;
            // Destroying is checked after one more frame, while switching off the object or the
            // component must stop the source at once.
            default: world.Destroy(source.Owner); host.Step(); break;
        }

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void An_inactive_source_refuses_to_play_and_says_so()
    {
        source.Owner.SetActive(false);

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.True(log.Contains("'speaker' is not active"));
    }

    [Fact]
    public void Play_on_awake_plays_at_every_activation()
    {
        SceneObject obj = world.CreateObject("ambience");
        // The object is switched off first, so that the clip and PlayOnAwake are set before its
        // first activation. Playback then starts within SetActive, without a frame being stepped.
        obj.SetActive(false);
        AudioSource s = obj.AddComponent<AudioSource>();
        s.Clip = AudioClip.Silent("hum", 1f);
        s.PlayOnAwake = true;
        Assert.False(s.IsPlaying);

        obj.SetActive(true);
        Assert.True(s.IsPlaying);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        source.Play();
        host.Step(5);

        source.Clip = AudioClip.Silent("other", 2f);

        Assert.False(source.IsPlaying);
        source.Play();
        // 60 frames would outlast the old half-second clip but are only half of the new one, so
        // the source must be timing the new clip.
        host.Step(60);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_device_hears_every_change_including_the_natural_end()
    {
        var device = new RecordingDevice();
        // The device is registered after the source was made, and must still receive its calls.
        world.SetService<IAudioDevice>(device);

        source.Play();
        host.Step(5);
        source.Volume = 0.5f;
        // Setting the same volume again must not reach the device, so the list has one Refresh for
        // the two lines.
        source.Volume = 0.5f;
        source.Pause();
        source.UnPause();
        source.Pitch = 2f;
        // 25 frames of the clip remain, which pitch 2 plays in 13, so the final Stop comes from
        // the clip's own end and not from a call to Stop.
        host.Step(30);

        Assert.Equal(["Play", "Refresh", "Pause", "Resume", "Refresh", "Stop"], device.Calls);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_silent_and_full(float set, float expected)
    {
        // NaN needs its own care: Math.Clamp would hand it back unchanged, but the volume must
        // become 0.
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    /// <summary>
    /// Writes down only the name of each call, so a test can compare both the order and the number
    /// of calls.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public List<string> Calls { get; } = [];

        public void Play(AudioSource source) => Calls.Add("Play");

        public void Stop(AudioSource source) => Calls.Add("Stop");

        public void Pause(AudioSource source) => Calls.Add("Pause");

        public void Resume(AudioSource source) => Calls.Add("Resume");

        public void Refresh(AudioSource source) => Calls.Add("Refresh");
    }
}
