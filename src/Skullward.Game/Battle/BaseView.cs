namespace Skullward.Game.Battle;

/// <summary>The player's base.</summary>
public class BaseView : CharacterView
{
    /// <summary>Spends the battle's skulls on the base's upgrades, then calls <paramref name="onComplete"/>.</summary>
    public virtual void CheckToUpgrade(Action onComplete) => onComplete();
}
