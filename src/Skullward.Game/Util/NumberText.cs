using System.Globalization;

namespace Skullward.Game.Util;

/// <summary>
/// The written form of the small whole numbers a battle shows on every hit (damage, hit points, ammunition), each
/// made once and kept, so that a hit costs no new string. Larger numbers are written afresh each time.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this (not included) are kept once written.</summary>
    public const int Kept = 10_000;

    private static readonly string?[] Written = new string?[Kept];

    public static string Of(int value)
    {
        if ((uint)value >= Kept)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Written[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
