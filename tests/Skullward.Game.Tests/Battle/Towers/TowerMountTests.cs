/*
 * Moves a tower about by hand between two mounts 20 units apart and checks which one the level
 * picks, which highlight is lit and what setting the tower down changes. The constructor builds
 * the level switched off, so only the operations called by the tests run on it.
 * CheckClosestTowerMount both returns a mount and moves the highlight, so the order of the calls
 * within a test matters.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Waves;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Battle.Towers;

/// <summary>Which mount a dragged tower would land on, its highlight, and setting the tower down.</summary>
public sealed class TowerMountTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly LevelView level;
    private readonly TowerMountView near;
    private readonly TowerMountView far;
    private readonly TowerView tower;

    public TowerMountTests()
    {
        level = LevelField.Level(game, start: false);
        near = Mount("MountNear", new Vector3(0f, 0f, 0f));
        far = Mount("MountFar", new Vector3(20f, 0f, 0f));
        // The order matters: the first mount wins when both are equally far away.
        level.towerMountViews = [near, far];
        tower = game.World.CreateObject("Tower").AddComponent<TowerView>();
        WeaponUpgradeView slot = tower.Owner.CreateChild("Slot").AddComponent<WeaponUpgradeView>();
        // This is the id saved under the mount's name once the tower is set down.
        slot.id = "t_0";
        tower.weaponUpgradeViews = [slot];
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_highlight_stays_on_while_its_mount_is_closest_even_out_of_reach_and_moves_to_the_next_closest()
    {
        Engine.Audio.AudioSource hover = SoundManager.Instance!.HoverTower!;

        tower.Node.Position = new Vector3(-20f, 0f, 0f);
        Assert.Null(level.CheckClosestTowerMount(tower));
        Assert.False(near.IsHoverShown);

        // A 3-4-5 triangle puts the tower exactly 5 from the near mount, which is within reach.
        tower.Node.Position = new Vector3(3f, 0f, 4f);
        Assert.Same(near, level.CheckClosestTowerMount(tower));
        Assert.True(near.IsHoverShown);
        Assert.True(hover.IsPlaying);
        // Lets the sound advance, so that a restart would show as a changed play time.
        game.Step(2);
        float played = hover.Time;
        Assert.True(played > 0f);

        // Staying on the same mount plays no second sound.
        Assert.Same(near, level.CheckClosestTowerMount(tower));
        Assert.Equal(played, hover.Time);

        // The tower is 16 from the near mount and 36 from the far one. Nothing is in reach, so
        // null is returned, yet the closest mount keeps its highlight.
        tower.Node.Position = new Vector3(-16f, 0f, 0f);
        Assert.Null(level.CheckClosestTowerMount(tower));
        Assert.True(near.IsHoverShown);

        // Now 5 from the far mount and 15 from the near one, so the highlight changes over.
        tower.Node.Position = new Vector3(15f, 0f, 0f);
        Assert.Same(far, level.CheckClosestTowerMount(tower));
        Assert.False(near.IsHoverShown);
        Assert.True(far.IsHoverShown);

        // The end of a drag puts the highlight out without another distance check.
        EventController.OnFinishedDraggingWeapon?.Invoke();
        Assert.False(far.IsHoverShown);
    }

    [Fact]
    public void At_equal_distances_the_first_mount_is_taken_and_exactly_the_reach_is_out_of_it()
    {
        // Exactly 10 from each mount.
        tower.Node.Position = new Vector3(10f, 0f, 0f);
        Assert.Same(near, level.CheckClosestTowerMount(tower));
        Assert.False(far.IsHoverShown);

        // With the reach at 10, a tower 10 away is refused: the distance must be less than the
        // reach.
        level.minDistanceToMount = 10f;
        tower.Node.Position = new Vector3(-10f, 0f, 0f);
        Assert.Null(level.CheckClosestTowerMount(tower));
    }

    [Fact]
    public void Setting_the_tower_mounts_it_on_the_closest_mount_and_puts_every_highlight_out()
    {
        // Lit by hand on the mount that will not be chosen, to show that setting the tower clears
        // other highlights too.
        near.hoverMountEffect!.SetActive(true);
        // About 3.6 from the far mount, since sqrt(9 + 4) is the distance.
        tower.Node.Position = new Vector3(17f, 0f, 2f);

        level.SetTower(tower);

        Assert.Same(tower, far.lastTowerView);
        Assert.Same(far, tower.towerMountView);
        Assert.True(tower.isMount);
        // The tower snaps to the mount point, 0.3 above the mount itself, and not to the mount's
        // own position.
        Assert.Equal(far.mountPoint!.Position, tower.Node.Position);
        Assert.Contains(tower, game.Hub.playerController.playerList);
        Assert.False(near.IsHoverShown);
        Assert.False(far.IsHoverShown);
        Assert.Equal("t_0", Prefs.GetString(PrefKeys.TowerMount("MountFar")));
    }

    /// <summary>
    /// Builds a mount with a raised mount point and a highlight that starts switched off. The name
    /// matters, as it becomes part of the key the tower is saved under.
    /// </summary>
    private TowerMountView Mount(string name, Vector3 position)
    {
        SceneObject mountObject = game.World.CreateObject(name);
        mountObject.Node.Position = position;
        TowerMountView mount = mountObject.AddComponent<TowerMountView>();
        SceneObject point = mountObject.CreateChild("MountPoint");
        point.Node.LocalPosition = new Vector3(0f, 0.3f, 0f);
        mount.mountPoint = point.Node;
        mount.hoverMountEffect = mountObject.CreateChild("Hover");
        mount.hoverMountEffect.SetActive(false);
        return mount;
    }
}
