using Skullward.Engine.Rendering;
using Skullward.Game.Build;

namespace Skullward.Game.Content;

/// <summary>The colours that stand for catalogue entries on cards, buttons and chests.</summary>
public static class Palette
{
    public static Color CardColour(WeaponInfo info) => info.rare == Rarity.Rare
        ? Color.FromBytes(150, 92, 214)
        : info.type == WeaponType.Tower ? Color.FromBytes(66, 140, 214) : Color.FromBytes(90, 170, 96);
}
