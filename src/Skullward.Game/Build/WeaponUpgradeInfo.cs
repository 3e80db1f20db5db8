using Skullward.Engine.Scenes;

namespace Skullward.Game.Build;

/// <summary>
/// One visual tier of a weapon: the objects switched on while the tier shows. The one among them that carries a
/// weapon gives the tier's weapon (the last one, when several do).
/// </summary>
public sealed class WeaponUpgradeInfo
{
    public SceneObject?[] toActive = [];
}

/// <summary>A set of tiers authored per level; kept with the data, nothing reads it.</summary>
public sealed class LevelBasedUpgradeInfo
{
    public WeaponUpgradeInfo[] weaponUpgrades = [];
}
