using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Content.Hero;

/// <summary>
/// The permanent levels a hero weapon is bought up to in the equipment panel, built as the tiers of its slot: each
/// level is the same weapon striking harder, by a tenth of its first damage a level. Levels past the last tier keep
/// the last one.
/// </summary>
public static class WeaponTiers
{
    public const int Count = 10;

    /// <summary>The share of the first tier's damage each level adds.</summary>
    public const float DamagePerLevel = 0.1f;

    /// <summary>The first tier keeps the plain name, so that the weapon is found as it always was.</summary>
    public static string ObjectName(int level) => level == 0 ? "Weapon" : $"Weapon{level}";

    /// <summary>Raises the damage of a weapon built for the first tier to <paramref name="level"/>'s.</summary>
    public static void Strengthen(WeaponView weapon, int level)
    {
        float factor = 1f + (DamagePerLevel * level);
        for (int i = 0; i < weapon.damageRange.Length; i++)
        {
            weapon.damageRange[i] = (int)MathF.Round(weapon.damageRange[i] * factor);
        }
    }
}
