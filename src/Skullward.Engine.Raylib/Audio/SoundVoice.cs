using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Audio;

/// <summary>
/// A one-shot playback: an alias of the clip's loaded sound, so that many sources can play the same clip at once
/// while the samples are held only once.
/// </summary>
internal sealed class SoundVoice : Voice
{
    // A Raylib sound cannot start part-way; a source that is already further in than this stays silent instead.
    private const float LatestStart = 0.05f;

    private readonly Sound alias;
    private bool started;

    public SoundVoice(LoadedClip clip, Sound alias)
        : base(clip) => this.alias = alias;

    public override bool Loops => false;

    public override void Tick()
    {
        // The loop was switched on after the sound started: start it again when it runs out.
        if (started && !Suspended && Source is { Loop: true, IsPlaying: true } && !RL.IsSoundPlaying(alias))
        {
            RL.PlaySound(alias);
        }
    }

    public override void Unload() => RL.UnloadSoundAlias(alias);

    protected override void Begin(float offset)
    {
        started = offset <= LatestStart;
        if (started)
        {
            RL.PlaySound(alias);
        }
    }

    protected override void End()
    {
        RL.StopSound(alias);
        started = false;
    }

    protected override void Pause() => RL.PauseSound(alias);

    protected override void Resume() => RL.ResumeSound(alias);

    protected override void SetVolume(float volume) => RL.SetSoundVolume(alias, volume);

    protected override void SetPitch(float pitch) => RL.SetSoundPitch(alias, pitch);
}
