/*
 * Exercises GetPlayerTarget, the scan with which a weapon on the enemy side chooses between the
 * base and a friendly character. ScanningWeapon runs that scan from Update, so stepping the game
 * drives it, and the tests read the choice from target, shouldGetPlayer and dtCheckPlayer. Friend
 * supplies the rival target by entering a character in the hub's playerList.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;

namespace Skullward.Game.Tests.Battle.Weapons;

public sealed class EnemySideScanTests
{
    [Fact]
    public void An_enemy_with_the_base_in_reach_takes_the_base_over_a_nearer_hero()
    {
        using var game = new TestGame();
        CharacterView hero = Friend(game, new Vector3(0.5f, 0f, 0f));
        ScanningWeapon weapon = WeaponField.Weapon<ScanningWeapon>(game, Vector3.Zero, w => w.shouldGetPlayer = true);

        // No level yet, so no base: the scan waits and the chase toggle does not move.
        game.StepSeconds(0.5f);
        Assert.Null(weapon.target);
        Assert.Equal(0f, weapon.dtCheckPlayer);

        LevelView level = WeaponField.LoadLevel(game, new Vector3(0f, 0f, 1.8f));
        // The weapon started before there was a level and LoadLevel only fills in fields, so this
        // event is what hands it the base.
        EventController.RaiseLevelLoaded(level);
        game.StepSeconds(0.5f);

        Assert.Same(level.baseView!.Node, weapon.target);
        Assert.NotSame(hero.Node, weapon.target);
    }

    [Fact]
    public void Out_of_reach_of_the_base_an_enemy_keeps_its_target_until_the_chase_spell_lets_it_pick_the_hero()
    {
        using var game = new TestGame();
        WeaponField.LoadLevel(game, new Vector3(0f, 0f, -20f));
        CharacterView hero = Friend(game, new Vector3(1f, 0f, 0f));
        SceneNode previous = WeaponField.Marker(game, new Vector3(30f, 0f, 0f));
        ScanningWeapon weapon = WeaponField.Weapon<ScanningWeapon>(game, Vector3.Zero, w => w.target = previous);

        // The toggle is still off at 3.8 s, on at 4.3 s and off again at 8.3 s, so each check sits
        // to one side of a flip.
        game.StepSeconds(3.8f);
        Assert.False(weapon.shouldGetPlayer);
        Assert.Same(previous, weapon.target);

        game.StepSeconds(0.5f);
        Assert.True(weapon.shouldGetPlayer);
        Assert.Same(hero.Node, weapon.target);

        // The next spell forbids chasing again, but a target once taken stays.
        game.StepSeconds(4f);
        Assert.False(weapon.shouldGetPlayer);
        Assert.Same(hero.Node, weapon.target);
    }

    private static CharacterView Friend(TestGame game, Vector3 position)
    {
        SceneObject obj = game.World.CreateObject("Friend");
        obj.Node.Position = position;
        CharacterView friend = obj.AddComponent<CharacterView>();
        friend.self = true;
        game.Hub.playerController.playerList.Add(friend);
        return friend;
    }

    private sealed class ScanningWeapon : WeaponView
    {
        /// <summary>
        /// Leaves out the base Update, so the scan is all this weapon does per frame.
        /// </summary>
        protected override void Update() => GetPlayerTarget();
    }
}
