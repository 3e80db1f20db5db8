/*
 * Checks how the hero's weapon slots share the attack turn. The deck decides which slots are
 * switched on, and attackIndex picks the one slot whose weapon may strike. The battle tests start
 * from HeroField with a chosen deck, most of them place an enemy at a distance that suits the
 * weapons in question, and they read the attacking flags after stepping frames. The last theory
 * needs no battle, since strike speed depends on the interval alone.
 */
using System.Numerics;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.UpgradeViews;

namespace Skullward.Game.Tests.Battle.Hero;

public sealed class AttackTurnTests
{
    /// <summary>
    /// The last two rows put w_1 and w_3 in opposite orders, so no fixed slot order agrees with
    /// both, and a hero that followed the deck's order would fail one of them.
    /// </summary>
    public static TheoryData<string[]> Decks => new()
    {
        { ["w_0"] },
        { ["w_0", "w_2"] },
        { ["w_1", "w_2", "w_3"] },
        { ["w_3", "w_0", "w_1", "w_2"] },
    };

    [Theory]
    [MemberData(nameof(Decks))]
    public void The_deck_switches_its_slots_on_in_slot_order_and_the_turn_goes_round_them(string[] deck)
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, deck);
        PlayerView hero = field.Hero;

        // Filtering SlotIds by the deck, rather than the deck by SlotIds, keeps the slots' own
        // order whatever order the deck was written in.
        string[] expected = [.. PlayerView.SlotIds.Where(deck.Contains)];
        Assert.Equal(expected, hero.activeWeaponUpgrades.Select(s => s.id));
        foreach (WeaponUpgradeView slot in hero.weaponUpgradeViews!)
        {
            Assert.Equal(deck.Contains(slot.id), slot.Owner.ActiveInHierarchy);
        }

        // Two full rounds and one turn more: three slots give seven turns, the last at 6 % 3 = 0,
        // so the index has to wrap twice.
        for (int turn = 0; turn < (2 * expected.Length) + 1; turn++)
        {
            WeaponView due = hero.activeWeaponUpgrades[turn % expected.Length].selectedWeaponView!;
            // Comparing every slot with the due weapon proves both halves of the rule: the due one
            // may attack and the others may not.
            Assert.All(hero.activeWeaponUpgrades, s => Assert.Equal(s.selectedWeaponView == due, hero.CanAttack(s.selectedWeaponView!)));
            hero.IncreaseAttackIndex();
        }
    }

    [Fact]
    public void A_blade_and_a_scythe_with_an_enemy_in_reach_strike_in_turn_and_each_strike_ends_with_its_clip()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0", "w_2"]);
        PlayerView hero = field.Hero;
        var blade = (PlayerLimbWeaponView)hero.activeWeaponUpgrades[0].selectedWeaponView!;
        var scythe = (PlayerLimbWeaponView)hero.activeWeaponUpgrades[1].selectedWeaponView!;
        field.Enemy(hero.Node.Position + new Vector3(-1.2f, 0f, 2.2f), ready: true);

        var strikes = new List<WeaponView>();
        bool bladeWas = false;
        bool scytheWas = false;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            field.Step();
            // A strike is counted only on the frame where attacking turns true; counting each
            // attacking frame would record one long strike many times and break the alternation
            // checked below.
            if (blade.attacking && !bladeWas)
            {
                strikes.Add(blade);
            }

            if (scythe.attacking && !scytheWas)
            {
                strikes.Add(scythe);
            }

            Assert.False(blade.attacking && scythe.attacking, "two limbs struck at once");
            bladeWas = blade.attacking;
            scytheWas = scythe.attacking;
        }

        Assert.True(strikes.Count >= 4, $"only {strikes.Count} strikes in 12 s; blade attacking {blade.attacking} idx {hero.attackIndex} enemy at {field.Level.spawnedEnemies[0].Node.Position} hero {hero.Node.Position} hp {field.Level.spawnedEnemies[0].currentHp} state {blade.playerFootView!.anim!.GetCurrentStateInfo().IsName("Attack")} dt {blade.dt} scythe dt {scythe.dt} target {scythe.target}");
        for (int i = 0; i < strikes.Count; i++)
        {
            // The turn starts at slot 0, so even entries must be the blade and odd ones the
            // scythe.
            Assert.Same(i % 2 == 0 ? blade : scythe, strikes[i]);
        }
    }

    [Fact]
    public void A_limb_holding_the_turn_with_nothing_in_reach_keeps_the_shard_thrower_silent()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_1", "w_3"]);
        PlayerView hero = field.Hero;
        var thrower = (PlayerShardWeaponView)hero.activeWeaponUpgrades[1].selectedWeaponView!;

        // In the thrower's reach, far out of the hammer's.
        field.Enemy(hero.Node.Position + new Vector3(0f, 0f, 6.5f));
        field.Step(60 * 5);

        // The index is still 0 after five seconds because w_1 holds the turn and never strikes; a
        // turn that passed on by time alone would have moved it.
        Assert.Equal(0, hero.attackIndex);
        // Attacking here only shows that the thrower has found a target; releasing a shard waits
        // for the turn, which is why none exists in the world.
        Assert.True(thrower.attacking, "the thrower should see its target");
        Assert.Empty(game.World.FindObjectsOfType<Skullward.Game.Battle.Projectiles.ShardProjectileView>());
    }

    [Fact]
    public void A_slot_switched_off_mid_strike_strikes_again_once_it_is_back()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        WeaponUpgradeView slot = field.Hero.activeWeaponUpgrades[0];
        var blade = (PlayerLimbWeaponView)slot.selectedWeaponView!;
        field.Enemy(field.Hero.Node.Position + new Vector3(-1.2f, 0f, 2.2f));
        Assert.True(game.Host.StepUntil(() => blade.attacking, 60 * 3), "the blade never struck");

        slot.Owner.SetActive(false);
        // The flag must fall at once, with no frame stepped in between. If it stayed set, the wait
        // at the end would succeed on the old strike and prove nothing.
        Assert.False(blade.attacking);
        slot.Owner.SetActive(true);
        field.Step();

        Assert.True(game.Host.StepUntil(() => blade.attacking, 60 * 3), "the blade stayed frozen after coming back");
    }

    [Theory]
    [InlineData(0.3f, 3.4f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 1f)]
    [InlineData(3f, 0.25f)]
    public void The_blade_plays_faster_the_shorter_its_interval_and_never_stalls(float interval, float speed) =>
        Assert.Equal(speed, PlayerNormalWeaponView.StrikeSpeed(interval), 4);
}
