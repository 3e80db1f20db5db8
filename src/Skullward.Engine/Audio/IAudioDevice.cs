namespace Skullward.Engine.Audio;

/// <summary>
/// The sound card behind the sources: the window host registers one with the world, and without it (headless, or
/// no sound hardware) sources keep time in silence. Sources own the playback state and tell the device each change;
/// the device only makes it heard.
/// </summary>
public interface IAudioDevice
{
    /// <summary>The source (re)started its clip from the beginning.</summary>
    void Play(AudioSource source);

    /// <summary>The source stopped, was disabled, or reached the end of a clip that does not loop.</summary>
    void Stop(AudioSource source);

    void Pause(AudioSource source);

    /// <summary>The source carries on from <see cref="AudioSource.Time"/>.</summary>
    void Resume(AudioSource source);

    /// <summary>The source's volume or pitch changed.</summary>
    void Refresh(AudioSource source);
}
