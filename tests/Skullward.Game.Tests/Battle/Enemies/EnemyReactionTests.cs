/*
 * Follows an enemy from the first blow to its removal: flinch, knock-back, sounds, launch, grave
 * and coin, and also the boss's introduction. Most tests put an enemy from EnemyRig on a field and
 * hit it with the weapon from LevelField.Killer, either at full strength or cut down to one point
 * of damage. Two kinds of time are in play: Clock.Advance moves the game's clock, which the
 * knock-back rule reads, while Step and StepSeconds run frames, which movement and removal need. A
 * test that expects a launch therefore moves the clock on before it calls DeadEffect.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Core;
using Skullward.Game.Tests.Battle.Waves;

namespace Skullward.Game.Tests.Battle.Enemies;

/// <summary>How an enemy answers the hero's blows: knock-back, the death launch, its removal, its coin and its arrow.</summary>
public sealed class EnemyReactionTests
{
    /// <summary>
    /// The limit is one second: 0.5 s after the knock-back the body stays put, 1.5 s after it the
    /// body flies.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.5, true)]
    public void A_killed_enemy_is_launched_only_when_its_last_knock_back_is_more_than_a_second_old(double secondsAfterKnockBack, bool launched)
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -20f));
        EnemyView enemy = EnemyRig.Enemy<Skeleton>(game, Vector3.Zero, ready: false);
        SceneObject model = enemy.characterAnimationView!.anim!.Owner;
        // Moves the clock well past the one-second limit, so that the knock-back from TakeHit is
        // not itself refused as too early.
        game.Clock.Advance(2);
        enemy.TakeHit();
        Assert.False(enemy.rb!.IsKinematic);

        game.Clock.Advance(secondsAfterKnockBack);
        enemy.TakeDamage(LevelField.Killer(game));
        enemy.DeadEffect(new Vector3(1f, 1f, 0f));
        game.StepSeconds(0.3f);

        // A launched model is cut loose from the enemy and its bodies are handed to physics;
        // otherwise it stays a child and its bodies stay kinematic.
        Assert.Equal(launched, model.Node.Parent is null);
        Assert.Equal(launched, !enemy.rigidbodies[0].IsKinematic);
        if (launched)
        {
            Assert.True(model.Node.Position.X > 1f, "The launch throws the ragdoll along the blow.");
        }
    }

    [Fact]
    public void A_launch_throws_the_spear_still_in_hand_but_not_one_another_thrower_has_taken_up_since()
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -20f));
        EnemyView thrower = EnemyRig.Enemy<Spearman>(game, Vector3.Zero, ready: false);
        EnemyView other = EnemyRig.Enemy<Spearman>(game, new Vector3(6f, 0f, 0f), ready: false);
        SpearProjectileView passed = ((EnemyShootingWeaponView)thrower.weaponUpgradeViews[0]!.selectedWeaponView!).projectile!;
        SpearProjectileView kept = ((EnemyShootingWeaponView)other.weaponUpgradeViews[0]!.selectedWeaponView!).projectile!;
        // The spear's body is listed among its thrower's ragdoll bodies. This is what makes the
        // case tricky, because the list still names the spear after it has changed hands.
        Assert.Contains(passed.rb, thrower.rigidbodies);
        Assert.False(thrower.rigidbodies[0].Enabled);

        // The first thrower's spear went and came back into the other's hand, as a spear put by does.
        SceneNode otherHand = kept.Node.Parent!;
        // With worldPositionStays false the spear takes its place relative to the new hand instead
        // of staying where it was in the world.
        passed.Node.SetParent(otherHand, worldPositionStays: false);
        game.Clock.Advance(2);
        thrower.TakeDamage(LevelField.Killer(game));
        thrower.DeadEffect(Vector3.UnitX);
        other.TakeDamage(LevelField.Killer(game));
        other.DeadEffect(Vector3.UnitX);
        game.StepSeconds(0.3f);

        // The first thrower's own body flies although its spear does not.
        Assert.True(thrower.rigidbodies[0] is { Enabled: true, IsKinematic: false });
        Assert.True(kept.rb is { Enabled: true, IsKinematic: false });
        // The passed spear hangs in the other's hand and stays switched off and kinematic, even
        // though both throwers that had to do with it were launched.
        Assert.Same(otherHand, passed.Node.Parent);
        Assert.True(passed.rb is { Enabled: false, IsKinematic: true });
    }

    [Fact]
    public void Repeated_launches_take_the_body_away_once_after_its_removal_time()
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -20f));
        EnemyView enemy = EnemyRig.Enemy<Skeleton>(game, Vector3.Zero, ready: false);
        int graves = 0;
        game.Clock.Advance(2);
        enemy.TakeDamage(LevelField.Killer(game));
        game.StepSeconds(0.5f);
        // The calls lie 1.5 s apart on the clock, so the one-second rule stops none of them and
        // each could start a removal of its own.
        for (int i = 0; i < 3; i++)
        {
            enemy.DeadEffect(Vector3.UnitX);
            game.Clock.Advance(1.5);
            game.Step();
        }

        // The clock has gained 4.5 s in the loop but only three frames have run, and the body is
        // still there: its removal waits on stepped time.
        Assert.True(enemy.Owner.ActiveSelf);
        game.StepSeconds(0.8f);
        graves = game.World.FindObjectsOfType<Engine.Rendering.MeshRenderer>().Count(r => r.Owner.Name == "Stone");
        Assert.False(enemy.Owner.ActiveSelf);
        // A second stone would mean that the removal had run more than once.
        Assert.Equal(1, graves);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_holds_a_flinching_enemy_for_four_tenths_of_a_second_and_a_steady_one_not_at_all(bool stopOnHit)
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -20f));
        // The base stands at z -20, so walking on means a falling z.
        EnemyView enemy = EnemyRig.Enemy<Skeleton>(game, new Vector3(0f, 0f, 10f));
        enemy.stopOnHit = stopOnHit;
        game.StepSeconds(0.5f);
        Skullward.Game.Battle.Weapons.WeaponView blow = LevelField.Killer(game);
        // One point of damage leaves the enemy alive, so what follows is the flinch and not the
        // death.
        blow.damageRange = [1, 1];

        enemy.TakeDamage(blow);
        float hitAt = enemy.Node.Position.Z;
        game.StepSeconds(0.3f);
        // 0.3 s lies inside the hold of 0.4 s. A flinching enemy may shift by less than 0.05,
        // while a steady one must have gone farther.
        Assert.Equal(stopOnHit, MathF.Abs(enemy.Node.Position.Z - hitAt) < 0.05f);

        game.StepSeconds(0.5f);
        // 0.8 s after the blow the hold has been over for about 0.4 s, enough to cover more than
        // 0.2 units.
        Assert.True(enemy.Node.Position.Z < hitAt - 0.2f, "After the hit it walks on.");
        Assert.False(enemy.gotHit);
    }

    // The splasher's driver orders its walk itself; a hit or a bomb switches its agent off and drops the way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_potion_seller_walks_on_to_the_base_after_a_hit_or_a_bomb(bool bomb)
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -20f));
        EnemyView seller = EnemyRig.Enemy<PotionSeller>(game, new Vector3(0f, 0f, 10f));
        game.StepSeconds(0.5f);
        Skullward.Game.Battle.Weapons.WeaponView blow = LevelField.Killer(game);
        blow.damageRange = [1, 1];

        seller.TakeDamage(blow);
        if (bomb)
        {
            seller.GotBombHit(seller.Node.Position + new Vector3(0f, 0f, 1f));
        }

        float hitAt = seller.Node.Position.Z;
        // Leaves time for the knock-down to pass and for half a unit of walking after it, so a
        // seller that gets up but has lost its way still fails.
        game.StepSeconds(2.5f);
        Assert.False(seller.gotBombHit);
        Assert.True(seller.Node.Position.Z < hitAt - 0.5f, $"It walks on, but stands at z {seller.Node.Position.Z} since the blow at z {hitAt}.");
    }

    [Fact]
    public void A_hit_sounds_the_enemy_s_grunt_and_its_death_its_wail()
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -20f));
        EnemyView enemy = EnemyRig.Enemy<Clubber>(game, Vector3.Zero, ready: false);
        Skullward.Game.Battle.Weapons.WeaponView blow = LevelField.Killer(game);
        // The weak blow must bring the grunt alone; the killing one after it brings the wail.
        blow.damageRange = [1, 1];

        enemy.TakeDamage(blow);
        Assert.True(enemy.gettingHitAudio!.audioSource!.IsPlaying);
        Assert.False(enemy.dieAudio!.audioSource!.IsPlaying);

        enemy.TakeDamage(LevelField.Killer(game));
        Assert.True(enemy.dieAudio.audioSource.IsPlaying);
    }

    [Fact]
    public void About_one_dead_enemy_in_three_leaves_a_coin_four_units_above_it()
    {
        // The seed fixes the run of chances, so the count is the same each time.
        using var game = new TestGame(seed: 99);
        var coins = new List<Vector3>();
        // A probe stands in for the coin and writes down where it appears, so nothing has to fall
        // or be picked.
        game.Hub.uiController.coinPrefab = new ObjectTemplate("Coin", root => root.AddComponent<CoinProbe>().Seen = coins);
        var killer = LevelField.Killer(game);
        const int dead = 600;
        for (int i = 0; i < dead; i++)
        {
            SceneObject enemy = game.World.Instantiate(LevelField.Dummy(), position: new Vector3(i, 0f, 2f));
            enemy.GetComponent<EnemyView>()!.TakeDamage(killer);
        }

        // A third of 600 is 200, and 15 percent either way allows 170 to 230.
        Assert.InRange(coins.Count, dead / 3 * 0.85, dead / 3 * 1.15);
        Assert.All(coins, at => Assert.Equal(4f, at.Y));
        Assert.All(coins, at => Assert.Equal(2f, at.Z));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_enemy_still_about_hides_its_arrow_when_the_battle_ends(bool win)
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -20f));
        EnemyView[] enemies = [EnemyRig.Enemy<Skeleton>(game, new Vector3(-2f, 0f, 0f)), EnemyRig.Enemy<Archer>(game, new Vector3(2f, 0f, 0f))];
        game.Step();
        foreach (EnemyView enemy in enemies)
        {
            // Puts the arrow up directly, since the base is too far away for a blow to have done
            // it.
            enemy.targetIndicator!.ShowTemporary();
            Assert.True(enemy.targetIndicator.m_icon!.Owner.ActiveSelf);
        }

        EventController.RaiseGameFinished(win);

        Assert.All(enemies, enemy => Assert.False(enemy.targetIndicator!.m_icon!.Owner.ActiveSelf));
    }

    [Fact]
    public void The_boss_introduction_shows_the_boss_for_three_seconds_and_leaves_its_camera_off()
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -20f));
        EnemyView bossEnemy = EnemyRig.Enemy<Boss>(game, new Vector3(4f, 0f, 10f), ready: false);
        BossEnemyView boss = bossEnemy.Owner.AddComponent<BossEnemyView>();
        SceneObject view = game.Hub.cameraController.bossCamera!;
        Assert.False(view.ActiveSelf);
        SceneNode lens = game.Hub.cameraController.mainCamera.Node;
        // Lets the camera settle in the battle's view before that view is recorded for the
        // comparison at the end.
        game.Step(2);
        (Vector3 Position, Quaternion Rotation) battleView = (lens.Position, lens.Rotation);

        bool over = false;
        boss.StartRoutine(Run(boss, () => over = true));
        // 2.9 s and 3.1 s lie on either side of the three seconds.
        game.StepSeconds(2.9f);
        Assert.True(view.ActiveSelf);
        Assert.False(over);
        Assert.True(Vector3.Distance(view.Node.Position, bossEnemy.Node.Position) < 15f, "The view is brought to the boss.");

        game.StepSeconds(0.2f);
        Assert.True(over);
        Assert.False(view.ActiveSelf);

        // The game camera comes back to the battle's own view, facing as it did, not left looking at the boss.
        game.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(battleView.Position, lens.Position) < 0.01f, $"The camera stands at {lens.Position}, not {battleView.Position}.");
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; near 1 means the same facing.
        Assert.True(MathF.Abs(Quaternion.Dot(battleView.Rotation, lens.Rotation)) > 0.9999f, $"The camera faces {lens.Rotation}, not {battleView.Rotation}.");
    }

    /// <summary>
    /// Yielding the showcase makes this routine wait for it, so done runs only once the
    /// introduction is over.
    /// </summary>
    private static System.Collections.IEnumerator Run(BossEnemyView boss, Action done)
    {
        yield return boss.ShowcaseBossEnemy();
        done();
    }

    /// <summary>Notes where each coin appeared.</summary>
    private sealed class CoinProbe : SceneComponent
    {
        public List<Vector3> Seen = [];

        /// <summary>
        /// The position is read as the copy is enabled, so the test relies on Instantiate having
        /// placed it by then.
        /// </summary>
        protected override void OnEnable() => Seen.Add(Node.Position);
    }
}
