/*
 * Exercises GetEnemyTarget, the scan that gives a player-side weapon its target from the level's
 * spawnedEnemies. ScanningWeapon calls it from Update, and the enemies are placed in that list by
 * hand, so stepping the game is enough to see a choice.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Tests.Battle.Weapons;

public sealed class PlayerSideScanTests
{
    [Fact]
    public void A_scan_takes_the_nearest_living_enemy_and_keeps_the_old_target_when_none_is_left()
    {
        using var game = new TestGame();
        LevelView level = WeaponField.LoadLevel(game, new Vector3(0f, 0f, -8f));
        EnemyView near = Enemy(game, level, new Vector3(3f, 0f, 0f));
        Enemy(game, level, new Vector3(6f, 0f, 0f));
        ScanningWeapon weapon = WeaponField.Weapon<ScanningWeapon>(game, Vector3.Zero);

        game.StepSeconds(0.2f);
        Assert.Same(near.Node, weapon.target);

        // The dead stay in the list with only isDead set, so the scan has to pass over them
        // itself.
        foreach (EnemyView enemy in level.spawnedEnemies)
        {
            enemy.isDead = true;
        }

        game.StepSeconds(0.3f);
        Assert.Same(near.Node, weapon.target);

        // At distance 9 it is farther than the dead ones at 3 and 6, and wins only because it
        // lives.
        EnemyView fresh = Enemy(game, level, new Vector3(0f, 0f, 9f));
        game.StepSeconds(0.2f);
        Assert.Same(fresh.Node, weapon.target);
    }

    private static EnemyView Enemy(TestGame game, LevelView level, Vector3 position)
    {
        SceneObject obj = game.World.CreateObject("Enemy");
        obj.Node.Position = position;
        EnemyView enemy = obj.AddComponent<EnemyView>();
        level.spawnedEnemies.Add(enemy);
        return enemy;
    }

    private sealed class ScanningWeapon : WeaponView
    {
        protected override void Update() => GetEnemyTarget();
    }
}
