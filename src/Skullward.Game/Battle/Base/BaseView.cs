using Skullward.Game.Battle.Characters;

namespace Skullward.Game.Battle.Base;

/// <summary>The player's base: the building the enemies march on. If it falls, the battle is lost.</summary>
public class BaseView : CharacterView
{
    /// <summary>The base's catalogue id.</summary>
    public string id = "b_0";

    /// <summary>Spends the battle's skulls on the base's upgrades, then calls <paramref name="onComplete"/>.</summary>
    public virtual void CheckToUpgrade(Action onComplete) => onComplete?.Invoke();
}
