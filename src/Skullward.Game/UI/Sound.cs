using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;

namespace Skullward.Game.UI;

/// <summary>A positioned one-shot sound: plays when it becomes active and goes back to its pool when it has played.</summary>
public sealed class Sound : SceneComponent
{
    public AudioSource? source;

    protected override void OnEnable() => SoundManager.Instance?.PlaySound(source);

    protected override void Update()
    {
        if (source is not { IsDestroyed: false, IsPlaying: true })
        {
            Owner.SetActive(false);
        }
    }
}
