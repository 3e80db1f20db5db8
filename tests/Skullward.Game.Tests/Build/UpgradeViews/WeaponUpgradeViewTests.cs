/*
 * Checks how a WeaponUpgradeView picks its tier and how it answers upgrade events. The permanent
 * level comes from Prefs and selects the tier, while temporary cards come from the catalogue and
 * change the selected weapon's stats. Most tests store a level or add cards first, build an
 * UpgradeRig, raise an EventController event with a weapon id, then read the weapon, the tiers and
 * the burst. The id in the event decides whether the view reacts.
 */
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Build.UpgradeViews;

public sealed class WeaponUpgradeViewTests
{
    private const string Id = "t_test";

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    public void The_view_shows_the_tier_of_the_permanent_level_and_the_last_one_beyond_it(int level, int shownTier)
    {
        using var game = new TestGame();
        // The level is stored before Build because the tier is asserted without a further step or
        // call. With three tiers, level 5 is held at the last index, 2.
        Prefs.SetInt(PrefKeys.AbilityLevel(Id), level);

        UpgradeRig rig = UpgradeRig.Build(game, Id, tierCount: 3);

        Assert.Equal([.. Enumerable.Range(0, 3).Select(t => t == shownTier)], rig.Tiers.Select(t => t.ActiveSelf));
        Assert.Same(rig.Weapon(shownTier), rig.View.selectedWeaponView);
        Assert.Same(rig.View, rig.Weapon(shownTier).weaponUpgradeView);
        Assert.Equal(shownTier, rig.View.UpgradeIndex);
    }

    [Fact]
    public void Of_several_weapons_in_a_tier_the_last_one_is_selected()
    {
        using var game = new TestGame();
        UpgradeRig rig = UpgradeRig.Build(game, Id, tierCount: 2);
        // The order is reversed on purpose: Tiers[0] comes last and must win, which shows that the
        // position in toActive decides, not the tier number.
        rig.View.weaponUpgrades[0].toActive = [rig.Tiers[1], rig.Tiers[0]];

        rig.View.CheckUpgrade();

        Assert.Same(rig.Weapon(0), rig.View.selectedWeaponView);
        // Tiers[1] also belongs to the second tier, which is not current, so hiding the other
        // tiers must not undo what the current one shows.
        Assert.True(rig.Tiers[1].ActiveSelf);
    }

    [Fact]
    public void A_paid_level_up_of_this_weapon_shows_the_next_tier_with_the_effect_and_one_of_another_weapon_does_nothing()
    {
        using var game = new TestGame();
        UpgradeRig rig = UpgradeRig.Build(game, Id, tierCount: 3);

        // Raising the stored level leaves the view as it is. The tier changes when
        // OnUpgradeAbility arrives with this weapon's id, so the event for the other id must leave
        // both tier and burst untouched.
        game.Hub.weaponController.IncreaseWeaponLevel(Id);
        EventController.OnUpgradeAbility?.Invoke("t_other");
        Assert.True(rig.Tiers[0].ActiveSelf);
        Assert.Equal(0, rig.Burst.AliveCount);

        EventController.OnUpgradeAbility?.Invoke(Id);
        Assert.False(rig.Tiers[0].ActiveSelf);
        Assert.True(rig.Tiers[1].ActiveSelf);
        Assert.Same(rig.Weapon(1), rig.View.selectedWeaponView);
        Assert.True(rig.Burst.AliveCount > 0);
    }

    /// <summary>
    /// Times shrink by the card value and stop at the floor: 1.0 - 0.4 gives 0.6, and the next pick
    /// would give 0.2 but stops at 0.5. Range grows instead: 2 + 1.5 is 3.5, then 5.
    /// </summary>
    public static TheoryData<UpgradeType, float, float, float, float[]> TimeAndRangeCards => new()
    {
        // type, card value, floor, stat before, stat after each pick
        { UpgradeType.ReloadTime, 0.4f, 0.5f, 1.0f, [0.6f, 0.5f] },
        { UpgradeType.AttackSpeed, 0.1f, 0.15f, 0.3f, [0.2f, 0.15f, 0.15f] },
        { UpgradeType.Range, 1.5f, 0f, 2f, [3.5f, 5f] },

        // A time already below the card's floor is left alone rather than lengthened to it.
        { UpgradeType.ReloadTime, 0.4f, 0.5f, 0.3f, [0.3f] },
    };

    [Theory]
    [MemberData(nameof(TimeAndRangeCards))]
    public void Each_pick_applies_the_first_card_of_its_type_to_the_selected_weapon(
        UpgradeType type, float value, float floor, float before, float[] after)
    {
        using var game = new TestGame();
        // The second card of the same type is a decoy. If it were applied, a range of 2 would
        // become 102 and a reload time of 1.0 would drop to its floor of 0.
        UpgradeRig.AddEntry(
            game,
            Id,
            new UpgradeInfo { upgradeType = type, realValue = value, maxValue = floor },
            new UpgradeInfo { upgradeType = type, realValue = 100f, maxValue = 0f });
        UpgradeRig rig = UpgradeRig.Build(game, Id, tierCount: 1, w => Stat(w, type) = before);
        WeaponView weapon = rig.View.selectedWeaponView!;

        foreach (float expected in after)
        {
            EventController.OnTemporaryUpgrade?.Invoke(Id, type);
            // Four decimals are compared because repeated float subtraction need not land exactly
            // on the expected value.
            Assert.Equal(expected, Stat(weapon, type), 4);
        }

        Assert.True(rig.Burst.AliveCount > 0);
    }

    /// <summary>
    /// The fraction is cut off towards zero: 2.7 adds 2, and -1.9 takes away 1, so 10 becomes 9
    /// where rounding down would give 8. A range with a single value is changed the same way.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 15 }, 2.7f, new[] { 12, 17 })]
    [InlineData(new[] { 7 }, 2.7f, new[] { 9 })]
    [InlineData(new[] { 10, 15 }, -1.9f, new[] { 9, 14 })]
    public void A_damage_card_adds_its_whole_part_to_both_bounds(int[] range, float value, int[] expected)
    {
        using var game = new TestGame();
        UpgradeRig.AddEntry(game, Id, new UpgradeInfo { upgradeType = UpgradeType.Damage, realValue = value });
        UpgradeRig rig = UpgradeRig.Build(game, Id, tierCount: 1, w => w.damageRange = [.. range]);

        EventController.OnTemporaryUpgrade?.Invoke(Id, UpgradeType.Damage);

        Assert.Equal(expected, rig.View.selectedWeaponView!.damageRange);
    }

    [Fact]
    public void A_card_for_another_weapon_or_for_a_view_switched_off_changes_nothing_and_plays_no_effect()
    {
        using var game = new TestGame();
        UpgradeRig.AddEntry(game, Id, new UpgradeInfo { upgradeType = UpgradeType.Range, realValue = 1f });
        UpgradeRig.AddEntry(game, "t_other", new UpgradeInfo { upgradeType = UpgradeType.Range, realValue = 1f });
        UpgradeRig rig = UpgradeRig.Build(game, Id, tierCount: 1, w => w.minDistanceToAttack = 2f);
        WeaponView weapon = rig.View.selectedWeaponView!;

        // The other weapon has a valid Range card of its own, so the mismatched id is what keeps
        // this view from reacting.
        EventController.OnTemporaryUpgrade?.Invoke("t_other", UpgradeType.Range);
        Assert.Equal(2f, weapon.minDistanceToAttack);
        Assert.Equal(0, rig.Burst.AliveCount);

        // The next event carries the view's own id, so the inactive owner is the one thing left to
        // block the card.
        rig.View.Owner.SetActive(false);
        EventController.OnTemporaryUpgrade?.Invoke(Id, UpgradeType.Range);
        Assert.Equal(2f, weapon.minDistanceToAttack);
    }

    [Fact]
    public void An_upgrade_card_keeps_the_stored_tier_and_only_plays_the_effect()
    {
        using var game = new TestGame();
        // Starting from level 1 of three tiers leaves a higher tier free, so a card that wrongly
        // advanced the view would show up in Tiers[2].
        Prefs.SetInt(PrefKeys.AbilityLevel(Id), 1);
        UpgradeRig.AddEntry(game, Id, new UpgradeInfo { upgradeType = UpgradeType.Upgrade });
        UpgradeRig rig = UpgradeRig.Build(game, Id, tierCount: 3);

        EventController.OnTemporaryUpgrade?.Invoke(Id, UpgradeType.Upgrade);

        Assert.Equal(1, rig.View.UpgradeIndex);
        Assert.True(rig.Tiers[1].ActiveSelf);
        Assert.False(rig.Tiers[2].ActiveSelf);
        Assert.True(rig.Burst.AliveCount > 0);
    }

    [Fact]
    public void A_started_view_counts_its_weapon_as_on_the_field_unless_it_has_no_catalogue_id()
    {
        using var game = new TestGame();
        UpgradeRig.Build(game, Id, tierCount: 1);
        UpgradeRig.Build(game, "", tierCount: 1);
        // Building alone registers nothing; the id is added during the first step, when the view
        // starts.
        Assert.Empty(game.Hub.weaponController.spawnedIds);

        game.Step();

        Assert.Equal([Id], game.Hub.weaponController.spawnedIds);
    }

    [Fact]
    public void The_attack_clip_release_reaches_the_selected_weapon_and_is_skipped_without_one()
    {
        using var game = new TestGame();
        UpgradeRig rig = UpgradeRig.Build(game, Id, tierCount: 2);
        int shots = 0;
        rig.View.selectedWeaponView!.OnTrggerShoot += () => shots++;

        rig.View.ShootTrigger();
        Assert.Equal(1, shots);

        // With no tiers there is no selected weapon, and ShootTrigger must return without
        // throwing.
        UpgradeRig bare = UpgradeRig.Build(game, "t_bare", tierCount: 0);
        bare.View.ShootTrigger();
        Assert.Null(bare.View.selectedWeaponView);
    }

    /// <summary>
    /// Returns a reference to the field, so the same mapping serves to set the stat before the test
    /// and to read it afterwards. Every type other than the two times falls through to the attack
    /// distance, so a Damage card must not be checked through here.
    /// </summary>
    private static ref float Stat(WeaponView weapon, UpgradeType type)
    {
        switch (type)
        {
            case UpgradeType.ReloadTime:
                return ref weapon.reloadTime;
            case UpgradeType.AttackSpeed:
                return ref weapon.interval;
            default:
                return ref weapon.minDistanceToAttack;
        }
    }
}
