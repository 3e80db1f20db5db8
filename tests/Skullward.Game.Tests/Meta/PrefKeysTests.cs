/*
 * Pins the exact text of the keys that are put together at run time and of the time stamps. Stored
 * data is found again only under the same text, so a changed prefix, separator or number format
 * would cut existing values off.
 */
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Meta;

public sealed class PrefKeysTests
{
    /// <summary>
    /// Being nested, this enum is the one the name Currency means inside the class. Its member
    /// names end up in the keys.
    /// </summary>
    private enum Currency
    {
        DEFAULT_VIRTUAL_CURENCY,
        GEMS,
    }

    [Theory]
    [InlineData("equipmentdockTruew_0", "dock True w_0")]
    [InlineData("equipmentdockFalsew_0", "dock False w_0")]
    [InlineData("stagelevelstage_0", "stagelevel stage_0")]
    [InlineData("stageprogressstage_1", "stageprogress stage_1")]
    [InlineData("stageprevprogressstage_1", "stageprevprogress stage_1")]
    [InlineData("stagecheststage_2", "stagechest stage_2")]
    [InlineData("chestslot0", "chestslot 0")]
    [InlineData("chestslot12", "chestslot 12")]
    [InlineData("ability_lvlt_1", "ability t_1")]
    [InlineData("currencyGEMS", "currency enum GEMS")]
    [InlineData("currencyDEFAULT_VIRTUAL_CURENCY", "currency name DEFAULT_VIRTUAL_CURENCY")]
    public void Run_time_keys_are_the_prefix_followed_directly_by_the_id(string expected, string built)
    {
        // The first word picks the builder and the rest are its arguments: "dock True w_0" calls
        // EquipmentDock(true, "w_0"). The guarded currency case must stay ahead of the plain one,
        // which would otherwise take the enum rows too.
        string[] p = built.Split(' ');
        string key = p[0] switch
        {
            "dock" => PrefKeys.EquipmentDock(bool.Parse(p[1]), p[2]),
            "stagelevel" => PrefKeys.StageLevel(p[1]),
            "stageprogress" => PrefKeys.StageProgress(p[1]),
            "stageprevprogress" => PrefKeys.StagePrevProgress(p[1]),
            "stagechest" => PrefKeys.StageChest(p[1]),
            "chestslot" => PrefKeys.ChestSlot(int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)),
            "ability" => PrefKeys.AbilityLevel(p[1]),
            "currency" when p[1] == "enum" => PrefKeys.Currency(Enum.Parse<Currency>(p[2])),
            "currency" => PrefKeys.Currency(p[2]),
            _ => throw new ArgumentException(built),
        };

        Assert.Equal(expected, key);
    }

    [Fact]
    public void A_currency_key_is_built_once_and_a_value_without_a_name_is_keyed_by_its_number()
    {
        // Same compares references, so an equal string built afresh on each call would fail. The
        // cast value 42 has no member, and an enum without a name prints as its number.
        Assert.Same(PrefKeys.Currency(Currency.GEMS), PrefKeys.Currency(Currency.GEMS));
        Assert.Equal("currency42", PrefKeys.Currency((Currency)42));
    }

    [Fact]
    public void Time_stamps_have_six_numbers_without_leading_zeros()
    {
        Assert.Equal("2026_1_5_3_4_9", TimeStamp.Format(new DateTime(2026, 1, 5, 3, 4, 9)));
        Assert.Equal("2025_12_31_23_59_59", TimeStamp.Format(new DateTime(2025, 12, 31, 23, 59, 59)));
    }
}
