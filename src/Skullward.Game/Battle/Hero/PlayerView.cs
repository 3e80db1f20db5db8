using Skullward.Game.Battle.Characters;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Hero;

/// <summary>The hero.</summary>
public class PlayerView : CharacterView
{
    /// <summary>This hero stands on the menu screen, so enemies never go for it.</summary>
    public bool isMenu;

    protected override void Start()
    {
        base.Start();
        if (!isMenu && Controller.self?.playerController is { IsDestroyed: false } players)
        {
            players.playerList.Add(this);
        }
    }
}
