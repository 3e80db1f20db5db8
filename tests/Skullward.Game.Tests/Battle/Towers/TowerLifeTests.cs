/*
 * Follows towers through mounting, replacement, death and rebuilding, checking that the records of
 * them agree. Those records are the mount's lastTowerView, the player list, the weapon
 * controller's spawned ids and the saved TowerMount setting, which is keyed by the mount's name.
 * The first two tests mount towers by hand on a quiet level, while the last starts a real stage
 * from saved settings.
 */
using System.Numerics;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Content.Towers;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Waves;

namespace Skullward.Game.Tests.Battle.Towers;

/// <summary>A tower's life on its mount: replaced by another, fallen, and rebuilt at the next battle.</summary>
public sealed class TowerLifeTests
{
    [Fact]
    public void A_second_tower_on_an_occupied_mount_takes_the_first_off_the_field_without_its_death()
    {
        using var game = new TestGame();
        var field = new TowerField(game);
        TowerMountView mount = field.Mount("Mount", Vector3.Zero);
        TowerView first = field.Tower(BoltTower.Template);
        mount.Mount(first);
        TowerView second = field.Tower(CannonTower.Template);
        // Both ids are listed although the second tower is not mounted yet: building a tower is
        // enough to register it.
        Assert.Equal(["t_0", "t_1"], game.Hub.weaponController.spawnedIds);
        int deaths = 0;
        // Subscribed before the replacement, so a death raised while the first tower is being
        // removed would be counted.
        first.OnDead += () => deaths++;

        mount.Mount(second);
        game.Step();

        Assert.True(first.IsDestroyed);
        Assert.Equal(0, deaths);
        Assert.Same(second, mount.lastTowerView);
        Assert.Equal(["t_1"], game.Hub.weaponController.spawnedIds);
        Assert.DoesNotContain(first, game.Hub.playerController.playerList);
        Assert.Contains(second, game.Hub.playerController.playerList);
        Assert.Equal("t_1", Settings.TowerMount["Mount"].Value);
    }

    [Fact]
    public void A_fallen_tower_clears_its_mount_so_the_next_battle_finds_it_empty()
    {
        using var game = new TestGame();
        var field = new TowerField(game);
        TowerMountView mount = field.Mount("Mount", Vector3.Zero);
        TowerView tower = field.Tower(BoltTower.Template);
        mount.Mount(tower);

        // The killer deals 1000 damage, and the results are checked without a step in between, so
        // the mount must be cleared within this call.
        tower.TakeDamage(LevelField.Killer(game));

        Assert.True(tower.isDead);
        Assert.Null(mount.lastTowerView);
        Assert.Empty(game.Hub.weaponController.spawnedIds);
        Assert.DoesNotContain(tower, game.Hub.playerController.playerList);
        Assert.Equal(string.Empty, Settings.TowerMount["Mount"].Value);

        // Switching the mount off and on again stands in for the next battle. With the saved id
        // cleared, no tower comes back.
        mount.Owner.SetActive(false);
        mount.Owner.SetActive(true);
        Assert.Null(mount.lastTowerView);
    }

    [Fact]
    public void The_first_stage_rebuilds_the_towers_saved_on_its_mounts_and_they_fight_for_the_player()
    {
        using var game = new TestGame();
        // Saved before the battle starts, because the mounts are filled from these values. The ids
        // are crossed against the mount numbers to show that each mount reads its own entry, and
        // the unknown id must leave its mount empty.
        Settings.TowerMount["TowerMount1"].Value = "t_1";
        Settings.TowerMount["TowerMount2"].Value = "t_0";
        Settings.TowerMount["TowerMount0"].Value = "no_such_tower";
        LevelField.Stage(game, waves: 2).Battle();
        game.Step(2);
        LevelView level = game.Levels.currentLevelView!;

        // Finds a mount by name, so the test does not depend on the order of the level's array.
        TowerMountView Mount(int i) => Array.Find(level.towerMountViews, m => m.Owner.Name == $"TowerMount{i}")!;
        Assert.Null(Mount(0).lastTowerView);
        TowerView cannon = Mount(1).lastTowerView!;
        TowerView bolts = Mount(2).lastTowerView!;
        Assert.Equal(["t_1", "t_0"], new[] { cannon.Id, bolts.Id });
        Assert.All(new[] { cannon, bolts }, t => Assert.True(t.isMount));
        Assert.Equal(Mount(1).MountPosition, cannon.Node.Position);
        Assert.Contains(cannon, game.Hub.playerController.playerList);
        Assert.Contains(bolts, game.Hub.playerController.playerList);
        Assert.Contains("t_1", game.Hub.weaponController.spawnedIds);
        Assert.Equal("t_1", Settings.TowerMount["TowerMount1"].Value);
    }
}
