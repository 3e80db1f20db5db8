using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Meta;

/// <summary>One revealed card of a chest: its background, its picture and its amount.</summary>
public sealed class ChestCardReward : SceneComponent
{
    public Image? bgImage;
    public Image? iconImage;
    public TextLabel? valueText;

    /// <summary>The line across the top: what the card is.</summary>
    public TextLabel? captionText;

    /// <summary>The light behind a card being revealed; the summary shows its cards without it.</summary>
    public SceneObject? halo;

    /// <summary>The panel that revealed the card; summary copies have none and tell nobody.</summary>
    public ChestPanel? panel;

    /// <summary>Called by the card's reveal animation as it ends.</summary>
    public void OnFinishedShowingCard() => panel?.OnFinishedShowingCard();

    /// <summary>Shows the same face as <paramref name="other"/>.</summary>
    public void CopyFace(ChestCardReward other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (bgImage is not null && other.bgImage is not null)
        {
            bgImage.Color = other.bgImage.Color;
        }

        if (iconImage is not null && other.iconImage is not null)
        {
            iconImage.Sprite = other.iconImage.Sprite;
        }

        if (valueText is not null && other.valueText is not null)
        {
            valueText.Text = other.valueText.Text;
        }

        if (captionText is not null && other.captionText is not null)
        {
            captionText.Text = other.captionText.Text;
        }
    }
}
