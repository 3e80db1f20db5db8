/*
 * Plays thrown spears and a bomb knockdown on a small field built by EnemyRig, stepping the game
 * until a state shows or a frame limit runs out. A spearman's weapon is taken from its first
 * upgrade slot, and calling On_TrggerShoot releases the held projectile at once, without waiting
 * for the enemy to walk up and attack. A spear goes from the hand into flight, then is switched
 * off by a hit or sticks in the ground until its time is up, and can afterwards be held again. The
 * knockdown test uses a shield man and throws nothing.
 */
using System.Numerics;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Tests.Battle.Enemies;
using Skullward.Game.Tests.Battle.Waves;

namespace Skullward.Game.Tests.Battle.Weapons;

/// <summary>The spear throwers: where they stop, what their spears hurt, and the spear that has landed.</summary>
public sealed class EnemyThrowerTests
{
    [Fact]
    public void A_spearman_near_the_base_stops_there_to_throw_though_it_aims_at_the_hero_farther_off()
    {
        using var game = new TestGame();
        LevelView level = EnemyRig.Field(game, new Vector3(0f, 0f, -10f));
        EnemyView enemy = EnemyRig.Enemy<Spearman>(game, new Vector3(0f, 0f, 10f));
        var weapon = (EnemyShootingWeaponView)enemy.weaponUpgradeViews[0]!.selectedWeaponView!;
        CharacterView hero = EnemyRig.Friend(game, new Vector3(6f, 0f, -4f));

        // Seeing it walk first matters: the next wait is for isMoving to be false, which would
        // pass at once on an enemy that had not set off.
        Assert.True(game.Host.StepUntil(() => enemy.isMoving, maxFrames: 10));
        Assert.True(game.Host.StepUntil(() => !enemy.isMoving, maxFrames: 60 * 20));
        float stoppedAt = Vector3.Distance(weapon.Node.Position, level.baseView!.Node.Position);
        Assert.InRange(stoppedAt, weapon.minDistanceToAttack - 1f, weapon.minDistanceToAttack);

        // The hero becomes the target, nearer to the spearman than its reach, and it still does not walk on.
        weapon.target = hero.Node;
        Vector3 standing = enemy.Node.Position;
        game.StepSeconds(2f);
        // The flag is read only once, after the two seconds, so the position check below is what
        // catches a walk in between.
        Assert.False(enemy.isMoving);
        Assert.True(Vector3.Distance(standing, enemy.Node.Position) < 0.3f);
    }

    [Fact]
    public void A_thrown_spear_hurts_the_friendly_character_it_meets_once_and_is_gone()
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -30f));
        EnemyView enemy = EnemyRig.Enemy<Spearman>(game, new Vector3(0f, 0f, 4f), ready: false);
        var weapon = (EnemyShootingWeaponView)enemy.weaponUpgradeViews[0]!.selectedWeaponView!;
        CharacterView hero = EnemyRig.Friend(game, new Vector3(0f, 0f, -3f));
        // Keep the spear now, because the shot puts another one into weapon.projectile.
        SpearProjectileView spear = weapon.projectile!;
        // Half a turn points the weapon down the negative Z axis, from the spearman at Z 4 toward
        // the hero at Z -3.
        weapon.weaponRotationTransform!.Rotation = Skullward.Engine.Scenes.Rotation.Yaw(180f);

        weapon.On_TrggerShoot();
        Assert.NotSame(spear, weapon.projectile);
        Assert.True(game.Host.StepUntil(() => !spear.Owner.ActiveSelf, maxFrames: 120));

        int lost = hero.totalHp - hero.currentHp;
        // A spear can also be switched off by its lifetime, so the lower bound proves that it
        // struck. With 4 to 6 lost per hit, a second hit would bring the loss to at least 8.
        Assert.InRange(lost, 4, 6);
    }

    [Fact]
    public void A_spear_that_lands_stays_stuck_and_harmless_until_its_lifetime_ends()
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -30f));
        EnemyView enemy = EnemyRig.Enemy<Spearman>(game, new Vector3(0f, 0f, 4f), ready: false);
        var weapon = (EnemyShootingWeaponView)enemy.weaponUpgradeViews[0]!.selectedWeaponView!;
        SpearProjectileView spear = weapon.projectile!;
        weapon.On_TrggerShoot();
        Assert.True(game.Host.StepUntil(() => spear.hit, maxFrames: 120));
        Vector3 landed = spear.Node.Position;
        // The low height shows that the spear met the ground, since hit alone does not tell what
        // it struck.
        Assert.True(landed.Y < 0.5f);

        // A friend walks right over it.
        CharacterView hero = EnemyRig.Friend(game, landed + new Vector3(3f, 0f, 0f));
        // Moves the friend 0.2 a frame from 3 on one side to 2.8 on the other, crossing the
        // spear's own position at i = 15.
        for (int i = 0; i < 30; i++)
        {
            hero.Node.Position = landed + new Vector3(3f - (i * 0.2f), 0f, 0f);
            game.Step();
        }

        Assert.Equal(hero.totalHp, hero.currentHp);
        Assert.Equal(landed, spear.Node.Position);
        Assert.True(spear.Owner.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => !spear.Owner.ActiveSelf, maxFrames: 60 * 5));

        // Put by, it comes back into a thrower's hand as good as new: held, still, out of the physics, and not stuck
        // any more.
        weapon.On_TrggerShoot();
        // The first shot left a second spear in the hand. This shot throws that one, and the spear
        // that was put by takes its place.
        Assert.Same(spear, weapon.projectile);
        Assert.True(spear.Owner.ActiveSelf);
        Assert.False(spear.hit || spear.isShooted);
        Assert.True(spear.rb!.IsKinematic);
        Assert.False(spear.rb.Enabled);
        Assert.Same(weapon.spawnPoint, spear.Node.Parent);
        Assert.Equal(weapon.spawnPoint!.Position, spear.Node.Position);
    }

    [Fact]
    public void An_enemy_knocked_down_by_a_bomb_stays_down_and_still_until_one_and_a_half_seconds_after_its_last_damage()
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -15f));
        EnemyView enemy = EnemyRig.Enemy<ShieldMan>(game, new Vector3(0f, 0f, 10f));
        game.StepSeconds(0.5f);
        WeaponView bomb = LevelField.Killer(game);
        // Equal bounds make each draw exactly 1, so the later damage is a known, small amount.
        bomb.damageRange = [1, 1];

        enemy.GotBombHit(enemy.Node.Position + Vector3.UnitX);
        Vector3 down = enemy.Node.Position;
        game.StepSeconds(1f);
        enemy.TakeDamage(bomb);
        game.StepSeconds(1.4f);
        // The bomb hits at 0 s and the damage comes at 1 s. At 2.4 s the enemy is 1.4 s past the
        // damage and still down, though 1.5 s from the bomb itself have long gone by, so the
        // damage must restart the wait. At 2.6 s it is up.
        Assert.True(enemy.gotBombHit);
        Assert.True(Vector3.Distance(down, enemy.Node.Position) < 0.05f);

        game.StepSeconds(0.2f);
        Assert.False(enemy.gotBombHit);
        game.StepSeconds(1f);
        // The base lies at Z -15, so walking on means a falling Z.
        Assert.True(enemy.Node.Position.Z < down.Z - 0.5f, "Back on its feet it walks on to the base.");
    }
}
