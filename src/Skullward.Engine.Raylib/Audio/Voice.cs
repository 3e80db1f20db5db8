using Skullward.Engine.Audio;

namespace Skullward.Engine.Raylib.Audio;

/// <summary>
/// One playback of a clip in Raylib, lent to a source while it plays and handed back after. It follows the source's
/// pause, volume and pitch; pitch near 0 holds the sound still, since Raylib cannot play at pitch 0.
/// </summary>
internal abstract class Voice
{
    private const float SlowestPitch = 0.01f;

    private bool paused;
    private bool held;

    protected Voice(LoadedClip clip) => Clip = clip;

    public LoadedClip Clip { get; }

    public abstract bool Loops { get; }

    public AudioSource? Source { get; private set; }

    /// <summary>Paused in Raylib, whether by the source or by a held pitch.</summary>
    protected bool Suspended { get; private set; }

    /// <summary>Starts from <paramref name="offset"/> seconds into the clip with the source's volume, pitch and pause.</summary>
    public void Start(AudioSource source, float offset)
    {
        Source = source;
        paused = source.IsPaused;
        Suspended = false;
        SetVolume(source.Volume);
        ApplyPitch(source.Pitch);
        Begin(offset);
        Sync();
    }

    public void Apply(float volume, float pitch)
    {
        SetVolume(volume);
        ApplyPitch(pitch);
        Sync();
    }

    public void SetPaused(bool value)
    {
        paused = value;
        Sync();
    }

    public void Stop()
    {
        // Raylib ignores a stop while paused, which would leave the voice half-played for its next source.
        if (Suspended)
        {
            SetVolume(0f);
            Resume();
        }

        End();
        Source = null;
        Suspended = false;
        paused = false;
    }

    /// <summary>Once a frame while lent to a source.</summary>
    public abstract void Tick();

    public abstract void Unload();

    protected abstract void Begin(float offset);

    protected abstract void End();

    protected abstract void Pause();

    protected abstract void Resume();

    protected abstract void SetVolume(float volume);

    protected abstract void SetPitch(float pitch);

    private void ApplyPitch(float pitch)
    {
        float speed = MathF.Abs(pitch);
        held = speed < SlowestPitch;
        if (!held)
        {
            SetPitch(speed);
        }
    }

    private void Sync()
    {
        bool suspend = paused || held;
        if (suspend == Suspended)
        {
            return;
        }

        Suspended = suspend;
        if (suspend)
        {
            Pause();
        }
        else
        {
            Resume();
        }
    }
}
