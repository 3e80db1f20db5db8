namespace Skullward.Game.Meta;

/// <summary>The game's currencies; the names form the settings keys, so they stay exactly as they are.</summary>
public enum Currency
{
    DEFAULT_VIRTUAL_CURENCY = 0,
    GAMEPLAY_CURENCY = 1,
    ENERGY = 2,
    GEMS = 3,
    XP = 4,
    SKULL = 5,
    CHEST0 = 6,
    CHEST1 = 7,
    CHEST2 = 8,
}
