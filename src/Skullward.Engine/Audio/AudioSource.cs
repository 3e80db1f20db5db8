using Skullward.Engine.Scenes;

namespace Skullward.Engine.Audio;

/// <summary>The audio device behind the sources: a real one in the window, none when headless.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void Refresh(AudioSource source);
}

/// <summary>
/// Plays a clip. The source keeps its own time in real seconds times pitch, so <see cref="IsPlaying"/> ends when the
/// clip would have ended even with no audio device at all.
/// </summary>
public sealed class AudioSource : SceneComponent
{
    private float pitch = 1f;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Device?.Refresh(this);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            Device?.Refresh(this);
        }
    }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time { get; private set; }

    private IAudioDevice? Device => Owner is null ? null : World.GetService<IAudioDevice>();

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        Time = 0f;
        IsPlaying = true;
        IsPaused = false;
        Device?.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying && !IsPaused)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        Device?.Stop(this);
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        IsPaused = true;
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
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        Time += World.Time.UnscaledDeltaTime * MathF.Abs(pitch);
        if (Time < Clip.Length)
        {
            return;
        }

        if (Loop)
        {
            Time %= Clip.Length;
        }
        else
        {
            IsPlaying = false;
            Time = 0f;
            Device?.Stop(this);
        }
    }
}
