/*
 * Pins down what WeaponView gives the weapon kinds built on it: damage draws, the reach test,
 * finding the base, and the attack and reload timers. The simpler rules are checked by calling a
 * plain WeaponView directly. The timers are checked through ShootingWeapon, which joins reach,
 * magazine, attack timer and reload in one Update and records the frame of each shot. WeaponField
 * sets a weapon's fields before its hooks run, so starting values such as totalAmmo already count
 * when it is switched on.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;

namespace Skullward.Game.Tests.Battle.Weapons;

public sealed class WeaponCoreTests
{
    /// <summary>
    /// Each row holds the range, then the lowest and highest draw expected. The high bound is left
    /// out, so [5, 10] ends at 9, but equal bounds give that number itself, and a single entry
    /// serves as both bounds.
    /// </summary>
    public static TheoryData<int[], int, int> DamageRanges => new()
    {
        { [5, 10], 5, 9 },
        { [7, 7], 7, 7 },
        { [7], 7, 7 },
        { [0, 1], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(DamageRanges))]
    public void Damage_runs_from_the_low_bound_up_to_but_not_including_the_high_one(int[] range, int lowest, int highest)
    {
        using var game = new TestGame();
        WeaponView weapon = WeaponField.Weapon<WeaponView>(game, Vector3.Zero, w => w.damageRange = range);

        // The widest range has five values, so 500 draws are ample to meet both ends, and the
        // exact minimum and maximum can be compared.
        int[] draws = [.. Enumerable.Range(0, 500).Select(_ => weapon.GetDamage())];

        Assert.Equal(lowest, draws.Min());
        Assert.Equal(highest, draws.Max());
    }

    /// <summary>
    /// With height ignored, the first target is 1.5 away and the second exactly 2, which still
    /// counts. The third is about 2.12 away, out of reach although neither axis alone exceeds 2.
    /// </summary>
    public static TheoryData<Vector3, bool> TargetsAroundAWeaponOfReachTwo => new()
    {
        { new Vector3(1.5f, 30f, 0f), true },
        { new Vector3(0f, -5f, 2f), true },
        { new Vector3(1.5f, 0f, 1.5f), false },
        { new Vector3(0f, 0f, 2.01f), false },
    };

    [Theory]
    [MemberData(nameof(TargetsAroundAWeaponOfReachTwo))]
    public void Reach_is_measured_across_the_ground_whatever_the_height(Vector3 targetPosition, bool inReach)
    {
        using var game = new TestGame();
        WeaponView weapon = WeaponField.Weapon<WeaponView>(game, Vector3.Zero, w => w.minDistanceToAttack = 2f);
        weapon.target = WeaponField.Marker(game, targetPosition);

        Assert.Equal(inReach, weapon.isInAttackingRange(weapon.Node));
    }

    [Fact]
    public void Nothing_is_in_reach_without_a_target_or_once_the_game_is_over()
    {
        using var game = new TestGame();
        WeaponView weapon = WeaponField.Weapon<WeaponView>(game, Vector3.Zero);
        Assert.False(weapon.isInAttackingRange(weapon.Node));

        weapon.target = WeaponField.Marker(game, new Vector3(0.5f, 0f, 0f));
        Assert.True(weapon.isInAttackingRange(weapon.Node));

        // Target and distance stay as they were, so the flag alone changes the answer.
        GlobalData.isGameOver = true;
        Assert.False(weapon.isInAttackingRange(weapon.Node));
    }

    [Fact]
    public void A_weapon_finds_the_base_when_it_starts_in_a_loaded_level_or_when_a_level_loads_later()
    {
        using var game = new TestGame();
        WeaponView early = WeaponField.Weapon<WeaponView>(game, Vector3.Zero);
        game.Step(2);
        Assert.Null(early.baseTransform);

        LevelView level = WeaponField.LoadLevel(game, new Vector3(0f, 0f, -8f));
        WeaponView late = WeaponField.Weapon<WeaponView>(game, Vector3.Zero);
        game.Step(2);
        Assert.Same(level.baseView!.Node, late.baseTransform);
        // Making a level current does not reach a weapon that has already started. It learns of
        // the base only from the event below, within the call and without a step.
        Assert.Null(early.baseTransform);

        EventController.RaiseLevelLoaded(level);
        Assert.Same(level.baseView.Node, early.baseTransform);
    }

    [Fact]
    public void The_base_test_uses_the_full_distance_so_a_base_high_above_is_not_picked()
    {
        using var game = new TestGame();
        // The base is 1 away across the ground but about 30.02 in full distance, so the two
        // measures disagree about a reach of 2.
        LevelView level = WeaponField.LoadLevel(game, new Vector3(1f, 30f, 0f));
        WeaponView weapon = WeaponField.Weapon<WeaponView>(game, Vector3.Zero, w => w.minDistanceToAttack = 2f);
        game.Step();

        // Half a second of calls, so that a null target is not merely a scan that has not come
        // due.
        for (int i = 0; i < 30; i++)
        {
            weapon.GetPlayerTarget();
            game.Step();
        }

        Assert.Null(weapon.target);

        // The same base counts as in reach for the strike, which looks across the ground only.
        weapon.target = level.baseView!.Node;
        Assert.True(weapon.isInAttackingRange(weapon.Node));
    }

    [Fact]
    public void A_weapon_switched_off_and_on_again_starts_with_a_full_magazine()
    {
        using var game = new TestGame();
        WeaponView weapon = WeaponField.Weapon<WeaponView>(game, Vector3.Zero, w => w.totalAmmo = 3);
        Assert.Equal(3, weapon.currentAmmo);
        weapon.currentAmmo = 0;

        weapon.Owner.SetActive(false);
        // Switching off leaves the magazine empty; the refill belongs to switching on.
        Assert.Equal(0, weapon.currentAmmo);
        weapon.Owner.SetActive(true);

        Assert.Equal(3, weapon.currentAmmo);
    }

    [Fact]
    public void A_tower_like_weapon_fires_once_per_interval_and_its_magazine_stays_full()
    {
        using var game = new TestGame();
        ShootingWeapon weapon = WeaponField.Weapon<ShootingWeapon>(game, Vector3.Zero, w =>
        {
            w.interval = 0.5f;
            w.totalAmmo = 2;
            w.reloadTime = 1f;
        });
        weapon.target = WeaponField.Marker(game, new Vector3(1f, 0f, 0f));

        game.StepSeconds(5f);

        // Ten intervals of 0.5 s fit into 5 s, but each gap may run a frame or two over, which can
        // push the tenth shot past the end.
        Assert.InRange(weapon.shotFrames.Count, 9, 10);
        int[] gaps = [.. weapon.shotFrames.Zip(weapon.shotFrames.Skip(1), (a, b) => b - a)];
        Assert.All(gaps, gap => Assert.InRange(gap * game.Host.FrameTime, 0.5f, 0.5f + (2.5f * game.Host.FrameTime)));
        // Identical gaps show that the timer does not drift from shot to shot.
        Assert.Single(gaps.Distinct());
        Assert.Equal(2, weapon.currentAmmo);
        Assert.True(weapon.dtReload >= 1f);
    }

    [Fact]
    public void A_spent_magazine_fills_again_a_reload_time_after_the_last_round()
    {
        using var game = new TestGame();
        ShootingWeapon weapon = WeaponField.Weapon<ShootingWeapon>(game, Vector3.Zero, w =>
        {
            w.interval = 0.1f;
            w.totalAmmo = 2;
            w.reloadTime = 1f;
            w.spends = true;
        });
        weapon.target = WeaponField.Marker(game, new Vector3(1f, 0f, 0f));

        // Shots fall near 0.1 s and 0.2 s. The empty magazine then holds back a third.
        game.StepSeconds(0.3f);
        Assert.Equal(2, weapon.shotFrames.Count);
        Assert.Equal(0, weapon.currentAmmo);
        Assert.True(weapon.dtReload < 1f);

        Assert.True(game.Host.StepUntil(() => weapon.currentAmmo > 0, maxFrames: 200));
        // Counted in frames from the second shot, the one that emptied the magazine.
        float waited = (game.World.Time.FrameCount - weapon.shotFrames[1]) * game.Host.FrameTime;
        Assert.InRange(waited, 1f, 1f + (2.5f * game.Host.FrameTime));
        Assert.Equal(2, weapon.currentAmmo);
        Assert.True(weapon.dtReload >= 1f);
    }

    /// <summary>A weapon built the way the shooting kinds are: attack timer, magazine guard, shot booking, reload step.</summary>
    private sealed class ShootingWeapon : WeaponView
    {
        /// <summary>
        /// Holds frame numbers rather than seconds, so gaps compare exactly as whole numbers.
        /// </summary>
        public readonly List<int> shotFrames = [];
        /// <summary>
        /// Passed to AfterShot: true takes a round from the magazine, false leaves it full.
        /// </summary>
        public bool spends;
        private float dt;

        protected override void Start() => Initialise();

        protected override void Update()
        {
            // The order matters: the timer is asked last, so it advances only while a target is in
            // reach and a round is left.
            if (isInAttackingRange(Node) && HasAmmo && AttackTimer(ref dt))
            {
                shotFrames.Add(World.Time.FrameCount);
                AfterShot(spends);
            }

            // Stays outside the condition, because an empty magazine closes that branch and could
            // then never refill.
            ReloadStep();
        }
    }
}
