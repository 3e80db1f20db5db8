/*
 * Checks which node an enemy's weapon picks as its target when a base, a hero and a tower stand in
 * chosen combinations around it. Each row places the enemy at the origin, holds it not ready until
 * everything else stands, then plays half a second and compares the weapon's target with the
 * expected node. The distances carry the cases: the near base is 2.8 away, the hero 2.4 and the
 * tower 1.2, so the first row can only pass if the base wins although the hero is nearer.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Content.Enemies;

namespace Skullward.Game.Tests.Battle.Enemies;

/// <summary>What a walking enemy goes for: the base, the hero, a mounted tower, and never a tower still being dragged.</summary>
public sealed class EnemyTargetChoiceTests
{
    public enum Choice
    {
        Base,
        Hero,
        Tower,
        Nothing,
    }

    [Theory]
    [InlineData("the base in reach wins over a nearer hero", true, true, false, false, Choice.Base)]
    [InlineData("the hero in reach", false, true, false, false, Choice.Hero)]
    [InlineData("a mounted tower in reach", false, false, true, false, Choice.Tower)]
    [InlineData("a tower in mid-drag in reach", false, false, false, true, Choice.Nothing)]
    [InlineData("a mounted tower nearer than the hero", false, true, true, false, Choice.Tower)]
    public void An_enemy_standing_by_chooses_its_target(string situation, bool baseNear, bool hero, bool mountedTower, bool draggedTower, Choice expected)
    {
        using var game = new TestGame();
        LevelView level = EnemyRig.Field(game, baseNear ? new Vector3(0f, 0f, -2.8f) : new Vector3(0f, 0f, -25f));
        EnemyView enemy = EnemyRig.Enemy<Skeleton>(game, Vector3.Zero, ready: false);
        var weapon = enemy.weaponUpgradeViews[0]!.selectedWeaponView!;
        // The weapon's search state is set by hand while the enemy is still held, so every row
        // begins its half second from the same point.
        weapon.shouldGetPlayer = true;
        weapon.dtCheckPlayer = 0f;
        CharacterView? heroView = null;
        if (hero)
        {
            heroView = EnemyRig.Friend(game, new Vector3(0f, 0f, 2.4f));
            game.Hub.playerController.playerList.Add(heroView);
        }

        TowerView? tower = null;
        // One tower serves both kinds of row; a dragged tower is simply one on which Mount was
        // never called.
        if (mountedTower || draggedTower)
        {
            tower = Tower(game, new Vector3(1.2f, 0f, 0f));
            if (mountedTower)
            {
                SceneObject mountObject = game.World.CreateObject("Mount");
                mountObject.Node.Position = tower.Node.Position;
                tower.Mount(mountObject.AddComponent<TowerMountView>());
            }
        }

        enemy.ready = true;
        game.StepSeconds(0.5f);

        // Nothing maps to null, so that row passes only if the weapon ends with no target at all.
        SceneNode? wanted = expected switch
        {
            Choice.Base => level.baseView!.Node,
            Choice.Hero => heroView!.Node,
            Choice.Tower => tower!.Node,
            _ => null,
        };
        Assert.True(wanted == weapon.target, $"With {situation} the enemy chose {weapon.target?.Object.Name ?? "nothing"}.");
    }

    private static TowerView Tower(TestGame game, Vector3 position)
    {
        TowerView? tower = null;
        // The build callback hands the component out through the captured local, so it must have
        // run by the time Instantiate returns.
        game.World.Instantiate(
            new ObjectTemplate("Tower", root =>
            {
                tower = root.AddComponent<TowerView>();
                tower.self = true;
                tower.showHp = false;
            }),
            position: position);
        return tower!;
    }
}
