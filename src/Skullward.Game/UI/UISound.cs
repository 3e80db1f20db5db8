using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>The sound switch's icon on the settings panel: a speaker, struck through while sound is off.</summary>
public sealed class UISound : SceneComponent
{
    public static UISound? Instance;

    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;
    public Image? soundImage;

    /// <summary>Shows the stored switch on the icon, if there is one: it is read from the store, not from the sound manager.</summary>
    public static void UpdateSoundIcon()
    {
        if (Instance is not { IsDestroyed: false } ui || ui.soundImage is not { IsDestroyed: false } image)
        {
            return;
        }

        image.Sprite = Settings.IsSound.Value != 0 ? ui.soundOffSprite : ui.soundOnSprite;
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void OnEnable() => UpdateSoundIcon();
}
