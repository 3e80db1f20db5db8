using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Audio;

/// <summary>
/// A looping playback: a music stream over the clip's in-memory WAV file. Raylib refills the stream from the start
/// of the file as it reaches the end, so the loop point has no gap, which a restarted sound would have.
/// </summary>
internal sealed class MusicVoice : Voice
{
    private readonly Music music;

    public MusicVoice(LoadedClip clip, Music music)
        : base(clip) => this.music = music;

    public override bool Loops => true;

    public override void Tick()
    {
        if (!Suspended)
        {
            RL.UpdateMusicStream(music);
        }
    }

    public override void Unload() => RL.UnloadMusicStream(music);

    protected override void Begin(float offset)
    {
        // Stopping rewinds the stream; a source that was already playing is joined where it has got to.
        RL.StopMusicStream(music);
        if (offset > 0f)
        {
            RL.SeekMusicStream(music, offset % Clip.Seconds);
        }

        RL.PlayMusicStream(music);
        RL.UpdateMusicStream(music);
    }

    protected override void End() => RL.StopMusicStream(music);

    protected override void Pause() => RL.PauseMusicStream(music);

    protected override void Resume() => RL.ResumeMusicStream(music);

    protected override void SetVolume(float volume) => RL.SetMusicVolume(music, volume);

    protected override void SetPitch(float pitch) => RL.SetMusicPitch(music, pitch);
}
