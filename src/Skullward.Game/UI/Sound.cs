using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;

namespace Skullward.Game.UI;

/// <summary>A one-shot sound at a place: it plays when switched on and switches itself off when done, which returns it to its pool.</summary>
public sealed class Sound : SceneComponent
{
    public AudioSource? source;

    protected override void OnEnable() => SoundManager.Instance?.PlaySound(source);

    protected override void Update()
    {
        if (source is not { IsDestroyed: false } || !source.IsPlaying)
        {
            Owner.SetActive(false);
        }
    }
}
