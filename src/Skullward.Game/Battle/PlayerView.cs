namespace Skullward.Game.Battle;

/// <summary>The hero.</summary>
public class PlayerView : CharacterView
{
}
