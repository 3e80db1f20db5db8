/*
 * Checks that the saved ability level of a weapon decides the damage range its blade carries, and
 * that real blows on a skeleton stay inside that range. The level must be stored before the field
 * starts, because the blade is looked at as soon as the field exists.
 */
using System.Numerics;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Battle.Hero;

/// <summary>A hero weapon's permanent level, bought in the equipment panel, is the tier it fights with.</summary>
public sealed class WeaponTierTests
{
    [Theory]
    [InlineData(0, 9, 14)]
    [InlineData(4, 13, 20)]
    [InlineData(15, 17, 27)]
    public void The_blade_at_a_level_strikes_with_that_levels_damage_through_its_own_hit_volume(int level, int low, int high)
    {
        using var game = new TestGame(seed: 5);
        Settings.AbilityLevel["w_0"].Value = level;
        HeroField field = HeroField.Start(game, ["w_0"]);
        var blade = (PlayerLimbWeaponView)field.Hero.activeWeaponUpgrades.Single().selectedWeaponView!;
        Assert.Equal([low, high], blade.damageRange);
        Assert.Same(blade, blade.playerFootView!.playerWeaponCollisionView!.weaponView);

        EnemyView skeleton = field.Enemy(field.Hero.Node.Position + new Vector3(0f, 0f, 1.6f));
        var blows = new List<int>();
        int before = skeleton.currentHp;
        // Works out each blow from the hit points lost since the last one: 100, 90, 78 would
        // record 10 and 12.
        skeleton.OnDamageTaken += () =>
        {
            blows.Add(before - skeleton.currentHp);
            before = skeleton.currentHp;
        };
        field.Step(60 * 6);

        Assert.NotEmpty(blows);
        Assert.All(blows, b => Assert.InRange(b, low, high));
    }
}
