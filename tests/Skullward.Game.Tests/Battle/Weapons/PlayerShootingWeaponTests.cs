/*
 * Follows one player weapon in its slot, from switching on, through finding a target, to being
 * switched off and on. The weapon's playerHp becomes the hero's total and current hit points, and
 * the level's spawnedEnemies supplies the target.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Tests.Battle.Characters;
using Skullward.Game.Tests.Battle.Waves;

namespace Skullward.Game.Tests.Battle.Weapons;

public sealed class PlayerShootingWeaponTests
{
    [Fact]
    public void Switching_the_slot_on_gives_the_hero_its_hit_points_again_and_the_slot_keeps_the_nearest_enemy_as_target()
    {
        using var game = new TestGame();
        PlayerView hero = CharacterRig.Character<PlayerView>(game, Vector3.Zero, h =>
        {
            h.self = true;
            h.isMenu = true;
        });
        PlayerShootingWeaponView? weapon = null;
        // Building through a template lets the callback set playerView and playerHp before the
        // weapon's hooks run. The hero has its 140 points straight after this call, with no frame
        // stepped.
        game.World.Instantiate(new ObjectTemplate("Slot", root =>
        {
            WeaponUpgradeView slot = root.AddComponent<WeaponUpgradeView>();
            slot.characterView = hero;
            weapon = root.CreateChild("Weapon").AddComponent<PlayerShootingWeaponView>();
            weapon.playerView = hero;
            weapon.playerHp = 140;
            weapon.damageRange = [50, 50];
        }));
        Assert.Equal(140, hero.totalHp);
        Assert.Equal(140, hero.currentHp);

        LevelView level = LevelField.Level(game, start: false);
        EnemyView enemy = game.World.Instantiate(LevelField.Dummy(), position: new Vector3(0f, 0f, 5f)).GetComponent<EnemyView>()!;
        level.spawnedEnemies.Add(enemy);
        game.StepSeconds(1f);
        Assert.Same(enemy.Node, weapon!.target);

        // No frame passes between here and the check, so switching the weapon on must itself
        // restore the 140.
        hero.currentHp = 3;
        weapon.Owner.SetActive(false);
        weapon.Owner.SetActive(true);
        Assert.Equal(140, hero.currentHp);
    }
}
