using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;

namespace Skullward.Game.UI;

/// <summary>Hands the sound manager its music loops as soon as they have been written, and starts the screen's music then.</summary>
public sealed class MusicLoader : SceneComponent
{
    public SoundManager? soundManager;

    /// <summary>Asks whether the loops are ready: the battle loop and the menu loop.</summary>
    public TryGetMusic? music;

    public delegate bool TryGetMusic(out AudioClip? battle, out AudioClip? menu);

    protected override void Update()
    {
        if (music is null || soundManager is not { IsDestroyed: false } sound || !music(out AudioClip? battle, out AudioClip? menu))
        {
            return;
        }

        if (sound.bg is { IsDestroyed: false } bg)
        {
            bg.Clip = battle;
        }

        if (sound.menuBg is { IsDestroyed: false } menuBg)
        {
            menuBg.Clip = menu;
        }

        sound.StartScreenMusic();
        Enabled = false;
    }
}
