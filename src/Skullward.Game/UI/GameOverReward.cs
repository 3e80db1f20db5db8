using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>One reward row of the game-over page: 0 coins, 1 gems, 2 the chest.</summary>
public sealed class GameOverReward
{
    public string id = "";
    public SceneObject? item;
    public TextLabel? amountText;
    public Image? iconImage;
}
