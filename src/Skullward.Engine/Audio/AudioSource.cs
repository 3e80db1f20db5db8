using Skullward.Engine.Scenes;

namespace Skullward.Engine.Audio;

/// <summary>
/// Plays a clip. The source keeps its own time in real seconds times pitch, so <see cref="IsPlaying"/> ends when the
/// clip would have ended even with no audio device at all. Time scale does not slow it: sound runs on real time.
/// </summary>
public sealed class AudioSource : SceneComponent
{
    /// <summary>Pitch is kept within this many times either way, as far as a sound can sensibly be bent.</summary>
    public const float MaximumPitch = 3f;

    private AudioClip? clip;
    private float pitch = 1f;
    private float volume = 1f;
    private double time;

    // The frame playback (re)started in: that frame's time passed before the sound began, so it is not counted.
    private int startFrame = -1;

    // A silent source has nothing to count; it only updates while it plays.
    public AudioSource() => SetUpdating(false);

    /// <summary>The clip to play. Changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    /// <summary>Whether the clip starts over when it ends; read every frame, so it can be switched while playing.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays from the start whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 (silent) to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume)
            {
                return;
            }

            volume = v;
            Device?.Refresh(this);
        }
    }

    /// <summary>
    /// Playback speed and pitch together: 2 plays an octave up in half the time, 0 holds the sound where it is
    /// (still playing). Below 0 it runs at the same speed as above 0. Kept within <see cref="MaximumPitch"/>.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float p = float.IsNaN(value) ? 0f : Math.Clamp(value, -MaximumPitch, MaximumPitch);
            if (p == pitch)
            {
                return;
            }

            pitch = p;
            Device?.Refresh(this);
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends, the source stops or pauses, or it is disabled.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time => (float)time;

    private IAudioDevice? Device => Owner is null ? null : World.GetService<IAudioDevice>();

    /// <summary>
    /// Plays the clip from the start, also when it is already playing or paused. Does nothing without a clip, and
    /// nothing (but a warning) while the source is disabled or its object inactive.
    /// </summary>
    public void Play()
    {
        if (clip is null || clip.Samples.Length == 0 || Owner is null)
        {
            return;
        }

        if (IsDestroyed || !Enabled || !Owner.ActiveInHierarchy)
        {
            World.Log.Warning($"The audio source on '{Owner.Name}' is not active and cannot play '{clip.Name}'.");
            return;
        }

        time = 0;
        IsPlaying = true;
        IsPaused = false;
        startFrame = World.Time.FrameCount;
        SetUpdating(true);
        Device?.Play(this);
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        if (!IsPlaying && !IsPaused)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = false;
        time = 0;
        SetUpdating(false);
        Device?.Stop(this);
    }

    /// <summary>Holds the position; <see cref="UnPause"/> carries on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = true;
        SetUpdating(false);
        Device?.Pause(this);
    }

    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        IsPlaying = true;
        startFrame = World.Time.FrameCount;
        SetUpdating(true);
        Device?.Resume(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!IsPlaying || clip is null || World.Time.FrameCount == startFrame)
        {
            return;
        }

        time += World.Time.UnscaledDeltaTime * (double)MathF.Abs(pitch);
        double length = clip.Samples.Length / (double)clip.SampleRate;
        if (time < length)
        {
            return;
        }

        if (Loop)
        {
            time %= length;
        }
        else
        {
            IsPlaying = false;
            time = 0;
            SetUpdating(false);
            Device?.Stop(this);
        }
    }
}
