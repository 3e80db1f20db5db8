using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Build.Cards;

/// <summary>One stat line of the equipment pop-up: an icon, a title and a value, filled by the pop-up.</summary>
public sealed class UpgradeExtraDetailsView : SceneComponent
{
    public Image? iconImage;
    public TextLabel? titleText;
    public TextLabel? valueText;
}
