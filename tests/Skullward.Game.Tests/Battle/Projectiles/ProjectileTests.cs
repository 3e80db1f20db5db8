/*
 * Fires a bullet along +z at hand-built characters and checks who loses hit points and when the
 * bullet ends. Target and Shot build their objects from templates, and Shot also releases the
 * bullet, so anything a test wants to change on it has to go through the setup callback. The tests
 * then step the game until the bullet is destroyed and compare hit points, with each hit worth
 * exactly 10.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Tests.Battle.Weapons;

namespace Skullward.Game.Tests.Battle.Projectiles;

/// <summary>The straight projectile the towers fire: what it hurts on its way, and what it flies through.</summary>
public sealed class ProjectileTests
{
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_projectile_passing_two_enemies_in_one_step_hurts_both_only_when_it_hits_many(bool hitMultiple, int hurt)
    {
        using var game = new TestGame();
        // Both stand at the same depth, 0.3 to either side of the line of flight. Their radius of
        // 0.5 plus the ball's 0.2 exceeds that offset, so the bullet meets both at once.
        CharacterView[] enemies = [Target<EnemyView>(game, new Vector3(-0.3f, 0f, 3f), self: false), Target<EnemyView>(game, new Vector3(0.3f, 0f, 3f), self: false)];
        ProjectileView shot = Shot(game, Vector3.Zero, p => p.hitMultiple = hitMultiple);

        Assert.True(game.Host.StepUntil(() => shot.IsDestroyed, maxFrames: 60));

        Assert.Equal(hurt, enemies.Count(e => e.currentHp < e.totalHp));
    }

    [Fact]
    public void A_projectile_flies_through_its_own_side_and_hurts_the_enemy_behind()
    {
        using var game = new TestGame();
        CharacterView friend = Target<CharacterView>(game, new Vector3(0f, 0f, 2f), self: true);
        CharacterView enemy = Target<EnemyView>(game, new Vector3(0f, 0f, 6f), self: false);
        ProjectileView shot = Shot(game, Vector3.Zero);

        // At speed 30 the bullet covers about 4.5 units in this time: past the friend, whose body
        // ends at z = 2.5, but short of the enemy's, which starts at 5.5.
        game.StepSeconds(0.15f);
        Assert.True(shot.Node.Position.Z > 2.5f);
        Assert.False(shot.IsDestroyed);
        Assert.True(game.Host.StepUntil(() => shot.IsDestroyed, maxFrames: 60));

        Assert.Equal(friend.totalHp, friend.currentHp);
        Assert.Equal(enemy.totalHp - 10, enemy.currentHp);
    }

    [Fact]
    public void An_extra_collider_on_layer_12_or_13_passes_the_hit_to_its_character()
    {
        using var game = new TestGame();
        // Stands 20 units off the line of flight, so damage can reach it only through the shield.
        CharacterView enemy = Target<EnemyView>(game, new Vector3(20f, 0f, 0f), self: false);
        SceneObject shield = game.World.CreateObject("Shield");
        shield.Layer = 13;
        shield.Node.Position = new Vector3(0f, 1f, 3f);
        shield.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.3f);
        shield.AddComponent<ProjectileCollisionCheck>().characterView = enemy;
        int effects = 0;
        ProjectileView shot = Shot(game, Vector3.Zero, p => p.OnHit += () => effects++);

        Assert.True(game.Host.StepUntil(() => shot.IsDestroyed, maxFrames: 60));

        Assert.Equal(enemy.totalHp - 10, enemy.currentHp);
        // A hit passed on by the shield costs the enemy hit points but does not raise OnHit.
        Assert.Equal(0, effects);
    }

    [Fact]
    public void A_projectile_that_meets_nothing_expires_at_the_end_of_its_lifetime()
    {
        using var game = new TestGame();
        int endings = 0;
        ProjectileView shot = Shot(game, Vector3.Zero, p =>
        {
            p.duration = 0.5f;
            p.OnDestroyed += () => endings++;
        });

        // The two waits bracket the 0.5 s lifetime: the bullet is still there at 0.45 s and gone
        // by 0.55 s.
        game.StepSeconds(0.45f);
        Assert.False(shot.IsDestroyed);
        game.StepSeconds(0.1f);
        Assert.True(shot.IsDestroyed);
        Assert.Equal(1, endings);
    }

    // A character standing on the enemy layer with a body and a capsule to be hit.
    private static T Target<T>(TestGame game, Vector3 position, bool self)
        where T : CharacterView, new()
    {
        // Filled in by the template's callback while the object is being instantiated, so it is
        // set by the time it is returned.
        T? character = null;
        game.World.Instantiate(
            new ObjectTemplate("Target", root =>
            {
                root.Layer = 8;
                character = root.AddComponent<T>();
                character.self = self;
                character.showHp = false;
                character.hitEffect = false;
                root.AddComponent<Rigidbody>().IsKinematic = true;
                CapsuleCollider body = root.AddComponent<CapsuleCollider>();
                // Centre 1 and height 2 make the capsule span 0 to 2 above the ground, so a bullet
                // at height 1 meets its middle.
                body.Center = new Vector3(0f, 1f, 0f);
                body.Height = 2f;
                body.Radius = 0.5f;
            }),
            position: position);
        return character!;
    }

    // A bullet of a tower's weapon flying along +z at one unit above the ground, released at once.
    private static ProjectileView Shot(TestGame game, Vector3 from, Action<ProjectileView>? setup = null)
    {
        // The weapon is on the player's side, so targets with self false are its enemies and those
        // with self true are spared.
        WeaponView weapon = WeaponField.Weapon<WeaponView>(game, from, w =>
        {
            w.self = true;
            w.damageRange = [10, 10];
        });
        ProjectileView? shot = null;
        game.World.Instantiate(
            new ObjectTemplate("Bullet", root =>
            {
                root.AddComponent<Rigidbody>().IsKinematic = true;
                SphereCollider ball = root.AddComponent<SphereCollider>();
                ball.Radius = 0.2f;
                ball.IsTrigger = true;
                shot = root.AddComponent<ProjectileView>();
                shot.speed = 30f;
                // Runs after the default speed is set and before the shot is released, so a test
                // can override values and subscribe to events in time.
                setup?.Invoke(shot);
            }),
            position: from + Vector3.UnitY);
        // Must follow Instantiate, whose callback assigns the projectile.
        shot!.Shoot(weapon);
        return shot;
    }
}
