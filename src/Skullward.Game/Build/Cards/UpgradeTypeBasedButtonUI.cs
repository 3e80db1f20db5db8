using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Build.Cards;

/// <summary>One badge of a skill card, showing what kind of upgrade the card is.</summary>
public sealed class UpgradeTypeBasedButtonUI : SceneComponent
{
    public Image? iconImage;

    /// <summary>Shows the badge, with <paramref name="iconSprite"/> in place of its own picture when one is given.</summary>
    public void Initialse(Sprite? iconSprite)
    {
        if (iconSprite is not null && iconImage is { IsDestroyed: false })
        {
            iconImage.Sprite = iconSprite;
        }

        Owner.SetActive(true);
    }
}
