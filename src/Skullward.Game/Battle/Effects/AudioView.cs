using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;
using Skullward.Game.UI;

namespace Skullward.Game.Battle.Effects;

/// <summary>A sound source that plays its clip variants in turn from a random start, so a repeated sound never drones.</summary>
public sealed class AudioView : SceneComponent
{
    public AudioSource? audioSource;
    public AudioClip[] audioClips = [];

    /// <summary>The variant the next play uses.</summary>
    public int index_;

    /// <summary>Plays the next variant; nothing while the sound is switched off, and the turn does not move then.</summary>
    public void Play()
    {
        if (!SoundManager.isSound || audioSource is not { IsDestroyed: false } || audioClips.Length == 0)
        {
            return;
        }

        audioSource.Clip = audioClips[index_];
        audioSource.Play();
        index_ = (index_ + 1) % audioClips.Length;
    }

    protected override void OnEnable() => index_ = World.Random.Range(0, audioClips.Length);
}
