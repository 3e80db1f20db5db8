/*
 * Checks when an enemy's melee weapon strikes the base or a hero, and when it must hold back. Each
 * test loads a level with a base at a chosen position and builds an enemy with the weapon on a
 * child object, then steps frames until hit points change. The enemy starts not ready, so a test
 * can finish its setup before setting ready to let it act. The walking test also needs a built
 * ground, which has to exist before the enemy is made.
 */
using System.Numerics;
using Skullward.Engine.Navigation;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;

namespace Skullward.Game.Tests.Battle.Weapons;

public sealed class EnemyMeleeTests
{
    [Fact]
    public void An_enemy_beside_the_base_strikes_at_once_then_once_per_interval_and_forgets_the_base_when_it_falls()
    {
        using var game = new TestGame();
        // The weapon sits one unit up, so the base at 1.5 is about 1.8 away and within its reach
        // of 2 without any walking.
        LevelView level = WeaponField.LoadLevel(game, new Vector3(0f, 0f, 1.5f));
        BaseView baseView = level.baseView!;
        baseView.self = true;
        baseView.totalHp = 35;
        EnemyNormalWeaponView weapon = Enemy(game, Vector3.Zero, out EnemyView enemy);
        game.Step(2);
        // The enemy is not ready yet, so the base still has all its hit points.
        Assert.Equal(35, baseView.currentHp);

        enemy.ready = true;
        Assert.True(game.Host.StepUntil(() => baseView.currentHp < 35, maxFrames: 20));
        Assert.Equal(25, baseView.currentHp);
        Assert.True(weapon.attacking);

        // The first strike takes 35 to 25. At one strike per half second, two more fit into 1.1
        // seconds and leave 5.
        game.StepSeconds(1.1f);
        Assert.Equal(5, baseView.currentHp);

        // The strike that fells the base also drops it as the target.
        Assert.True(game.Host.StepUntil(() => baseView.isDead, maxFrames: 40));
        Assert.Null(weapon.target);
    }

    [Fact]
    public void An_enemy_that_is_not_ready_or_is_dead_or_whose_battle_is_over_does_not_strike()
    {
        using var game = new TestGame();
        LevelView level = WeaponField.LoadLevel(game, new Vector3(0f, 0f, 1.5f));
        BaseView baseView = level.baseView!;
        baseView.self = true;
        EnemyNormalWeaponView weapon = Enemy(game, Vector3.Zero, out EnemyView enemy);
        game.StepSeconds(1f);
        Assert.Null(weapon.target);

        enemy.ready = true;
        // The enemy stays ready from here on, so the end of the battle alone must hold it back,
        // and after that its death alone.
        GlobalData.isGameOver = true;
        game.StepSeconds(1f);
        GlobalData.isGameOver = false;
        // No frame runs between lifting the game-over flag and this, or the enemy could strike in
        // the gap.
        enemy.isDead = true;
        game.StepSeconds(1f);

        Assert.Equal(baseView.totalHp, baseView.currentHp);
    }

    [Fact]
    public void An_enemy_that_fells_the_hero_in_its_way_walks_on_to_the_base_and_stops_there_to_strike()
    {
        using var game = new TestGame();
        Ground(game);
        LevelView level = WeaponField.LoadLevel(game, new Vector3(0f, 0f, -8f));
        BaseView baseView = level.baseView!;
        baseView.self = true;
        SceneObject heroObject = game.World.CreateObject("Hero");
        // Near the enemy's path and within reach of its start. With 10 hit points one strike is
        // enough.
        heroObject.Node.Position = new Vector3(0.5f, 0f, 9f);
        CharacterView hero = heroObject.AddComponent<CharacterView>();
        hero.self = true;
        hero.totalHp = 10;
        game.Hub.playerController.playerList.Add(hero);
        EnemyNormalWeaponView weapon = Enemy(game, new Vector3(0f, 0f, 10f), out EnemyView enemy, walks: true);
        weapon.shouldGetPlayer = true;
        game.Step(2);

        enemy.ready = true;
        Assert.True(game.Host.StepUntil(() => hero.isDead, maxFrames: 30));
        Assert.Equal(baseView.totalHp, baseView.currentHp);

        // The target is gone, so the enemy must set off again by itself; it started at z = 10.
        game.StepSeconds(1f);
        Assert.True(enemy.isMoving);
        Assert.True(enemy.Node.Position.Z < 9f);

        // Up to 15 seconds at 60 frames each, for a walk of about 16 units.
        Assert.True(game.Host.StepUntil(() => baseView.currentHp < baseView.totalHp, maxFrames: 60 * 15));
        Assert.False(enemy.isMoving);
        Assert.Same(baseView.Node, weapon.target);
        // Measured from the raised weapon and not from the feet, so the level distance at the stop
        // is at most about 1.7.
        Assert.True(Vector3.Distance(weapon.Node.Position, baseView.Node.Position) <= weapon.minDistanceToAttack);
    }

    private static void Ground(TestGame game)
    {
        SceneObject ground = game.World.CreateObject("WalkableGround");
        NavSurface surface = ground.AddComponent<NavSurface>();
        surface.Size = new Vector3(30f, 0.1f, 40f);
        // Half the thickness below zero, which puts the top of the ground at y = 0. Its depth of
        // 40 reaches from -20 to 20 and covers both the start and the base.
        surface.Centre = new Vector3(0f, -0.05f, 0f);
        surface.Build();
    }

    /// <summary>
    /// Builds the enemy inside a template and hands back its weapon. The parts go through locals
    /// because a lambda cannot capture an out parameter.
    /// </summary>
    private static EnemyNormalWeaponView Enemy(TestGame game, Vector3 position, out EnemyView enemy, bool walks = false)
    {
        EnemyView? body = null;
        EnemyNormalWeaponView? weapon = null;
        game.World.Instantiate(
            new ObjectTemplate("Enemy", root =>
            {
                if (walks)
                {
                    // Added before EnemyView, so that the agent is already on the object when the
                    // view is added.
                    root.AddComponent<NavAgent>();
                }

                body = root.AddComponent<EnemyView>();
                SceneObject hand = root.CreateChild("Weapon");
                hand.Node.LocalPosition = new Vector3(0f, 1f, 0f);
                weapon = hand.AddComponent<EnemyNormalWeaponView>();
                weapon.minDistanceToAttack = 2f;
                weapon.interval = 0.5f;
                // Both ends are equal, which fixes each strike at 10 and makes the hit points in
                // the tests exact.
                weapon.damageRange = [10, 10];
            }),
            position: position);
        enemy = body!;
        // Nothing here assigns enemyView, so this confirms that the weapon found its enemy from
        // its place beneath it.
        Assert.Same(enemy, weapon!.enemyView);
        return weapon;
    }
}
