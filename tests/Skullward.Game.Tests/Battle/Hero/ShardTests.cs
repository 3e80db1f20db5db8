/*
 * Checks a thrown shard's hits and lifetime, and the weapon that releases it. Most tests take the
 * hero's real w_3 weapon through Thrower and use Shard to hang a motionless shard where they want
 * it, so contact starts and ends only when the test moves it. The last test lets the weapon fire
 * by itself, to check the release together with the attack turn.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Content.Hero;
using Skullward.Game.Tests.Battle.Weapons;

namespace Skullward.Game.Tests.Battle.Hero;

public sealed class ShardTests
{
    /// <summary>
    /// Out of reach of the enemies placed here, so a shard moved to this point ends its contact,
    /// and one created here simply waits out its life.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 1f, -30f);

    [Fact]
    public void A_shard_hurts_an_enemy_as_it_comes_in_and_not_while_it_stays()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_3"]);
        EnemyView enemy = field.Enemy(new Vector3(3f, 0f, 4f));
        int hits = 0;
        enemy.OnDamageTaken += () => hits++;
        ShardProjectileView shard = Shard(field, Thrower(field), enemy.Node.Position + Vector3.UnitY);

        field.Step(60 * 3);

        Assert.Equal(1, hits);
        // The shard must still exist after three seconds; otherwise the single hit could just mean
        // that it had vanished.
        Assert.False(shard.IsDestroyed);
    }

    // Frames out of the shard before coming back, whether another weapon hurts the enemy meanwhile, and the hits in all.
    [Theory]
    [InlineData(60, false, 1)]
    [InlineData(150, false, 2)]
    [InlineData(60, true, 3)]
    public void The_same_thrower_spares_an_enemy_for_two_seconds_unless_another_weapon_hurt_it_since(int framesOut, bool otherHit, int expected)
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_3"]);
        EnemyView enemy = field.Enemy(new Vector3(3f, 0f, 4f));
        int hits = 0;
        enemy.OnDamageTaken += () => hits++;
        Vector3 onEnemy = enemy.Node.Position + Vector3.UnitY;
        ShardProjectileView shard = Shard(field, Thrower(field), onEnemy);
        field.Step(5);

        shard.Node.Position = Away;
        field.Step(framesOut);
        // After 60 frames the first hit is about a second old and the enemy is spared, giving 1;
        // after 150 it is about 2.5 s old and the shard hurts again, giving 2. With the other
        // weapon, its own hit counts too and ends the sparing, so the return makes 3.
        if (otherHit)
        {
            enemy.TakeDamageOnceFromLastWeapon(WeaponField.Weapon<WeaponView>(game, Vector3.Zero, w => w.self = true), 2f);
        }

        shard.Node.Position = onEnemy;
        field.Step(5);

        Assert.Equal(expected, hits);
    }

    [Fact]
    public void A_shard_lasts_five_seconds_and_says_so_as_it_goes()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_3"]);
        ShardProjectileView shard = Shard(field, Thrower(field), Away);
        int gone = 0;
        shard.OnDestroyed += () => gone++;

        // The checks fall at 295 and 305 frames, five either side of the 300 that make five
        // seconds, so a small difference in frame counting does not matter.
        field.Step((60 * 5) - 5);
        Assert.False(shard.IsDestroyed);
        field.Step(10);

        Assert.True(shard.IsDestroyed);
        Assert.Equal(1, gone);
    }

    [Fact]
    public void The_thrower_releases_shards_at_an_enemy_in_reach_and_passes_the_turn_on_each_time()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0", "w_3"]);
        PlayerView hero = field.Hero;
        // The battle starts with the turn on the blade in slot 0; moving it on once lets the
        // thrower in slot 1 release straight away.
        hero.IncreaseAttackIndex();
        EnemyView enemy = field.Enemy(hero.Node.Position + new Vector3(0f, 0f, 6.5f));
        int released = 0;
        int lastSeen = 0;
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            field.Step();
            int now = game.World.FindObjectsOfType<ShardProjectileView>().Count;
            // Only rises in the number of shards are added, so one that disappears does not cancel
            // a release already counted.
            released += Math.Max(0, now - lastSeen);
            lastSeen = now;
        }

        // The blade never reaches that far, so after the first release the turn stays with it.
        Assert.Equal(1, released);
        Assert.Equal(0, hero.attackIndex);
        Assert.True(enemy.currentHp < enemy.totalHp, "the shard should fly into the enemy");
    }

    /// <summary>
    /// This searches all slots, switched on or not, and throws if the slot's selected weapon is
    /// missing or of another kind, so a wrong setup fails here and not later in a test.
    /// </summary>
    private static PlayerShardWeaponView Thrower(HeroField field) =>
        field.Hero.weaponUpgradeViews.Single(s => s!.id == "w_3")!.selectedWeaponView as PlayerShardWeaponView
        ?? throw new InvalidOperationException("The shard slot has no thrower.");

    // A shard released by hand where the test wants it, with its own flight switched off.
    private static ShardProjectileView Shard(HeroField field, PlayerShardWeaponView thrower, Vector3 position)
    {
        SceneObject obj = field.Game.World.Instantiate(HeroTemplate.Shard, position: position);
        // Flight is switched off before any frame is stepped, so the shard never leaves the spot
        // it was given.
        obj.GetComponent<ShardFlight>()!.Enabled = false;
        ShardProjectileView shard = obj.GetComponent<ShardProjectileView>()!;
        // Shoot ties the shard to its thrower, and the two-second sparing checked above goes by
        // the thrower that did the hurting.
        shard.Shoot(thrower, null);
        return shard;
    }
}
