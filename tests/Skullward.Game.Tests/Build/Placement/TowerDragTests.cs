/*
 * Plays whole tower drags: a scripted finger queues presses, moves and releases, and game.Step
 * plays them frame by frame. The constructor puts the finger in place of the input source, enters
 * a battle, and takes the first two spawn buttons, one holding a single t_0 and one empty. A drag
 * touches shared state in several places: the time scale, GlobalData.isDragging, the spawned ids,
 * the drag events and the tower itself. The tests end a drag by placing, missing, losing the tower
 * or closing the display, and check that this state is put back.
 */
using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Timing;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build.Placement;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Waves;

namespace Skullward.Game.Tests.Build.Placement;

/// <summary>Towers dragged from the battle display's spawn buttons onto the first stage's mounts, with a scripted finger.</summary>
public sealed class TowerDragTests : IDisposable
{
    private readonly TestGame game = new(seed: 77);
    private readonly ScriptedInputSource finger = new();
    private readonly LevelView level;
    private readonly WeaponSpawnButtonView bolts;
    private readonly WeaponSpawnButtonView empty;
    /// <summary>
    /// Keeps the section passed with each start, so a test can check both how many drags began and
    /// for which section.
    /// </summary>
    private readonly List<int> dragStarts = [];
    private int dragEnds;

    public TowerDragTests()
    {
        Input.Of(game.World).Source = finger;
        LevelField.Stage(game, waves: 3).Battle();
        // The level and the buttons are read only after these frames, once the battle has been
        // entered.
        game.Step(2);
        level = game.Levels.currentLevelView!;
        bolts = (WeaponSpawnButtonView)game.Hub.weaponController.weaponSpawnButtonViews[0];
        empty = (WeaponSpawnButtonView)game.Hub.weaponController.weaponSpawnButtonViews[1];
        EventController.OnStartDraggingWeapon += dragStarts.Add;
        EventController.OnFinishedDraggingWeapon += () => dragEnds++;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_battle_display_fills_its_buttons_from_the_tower_deck_and_an_empty_slot_is_locked()
    {
        Assert.Equal("t_0", bolts.id);
        Assert.Equal(1, bolts.amount);
        Assert.Equal("x1", bolts.amountText!.Text);
        Assert.True(bolts.unlocked!.ActiveSelf);
        Assert.False(bolts.locked!.ActiveSelf);
        Assert.True(bolts.GetComponent<CanvasGroup>()!.Interactable);
        Assert.NotNull(bolts.iconImage!.Sprite);

        Assert.True(empty.locked!.ActiveSelf);
        Assert.False(empty.unlocked!.ActiveSelf);
        Assert.False(empty.initialised);
        Assert.Equal(game.Hub.weaponController.lockedColor, empty.GetComponent<Image>()!.Color);
        Assert.False(empty.GetComponent<CanvasGroup>()!.Interactable);

        // The whole gesture is played over the empty slot, so the checks below show that a press
        // there is ignored, not that it was cut short.
        finger.Press(Centre(empty)).MoveTo(ScreenOf(Mount(0)), frames: 5);
        game.Step(6);
        Assert.False(GlobalData.isDragging);
        Assert.Null(empty.DraggedTower);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Empty(dragStarts);
    }

    [Fact]
    public void A_tower_dragged_onto_a_mount_in_slow_motion_is_placed_and_the_last_one_empties_the_button()
    {
        TowerMountView mount = Mount(0);
        Assert.True(bolts.tutorial!.ActiveSelf);
        finger.Press(Centre(bolts)).MoveTo(ScreenOf(mount), frames: 20);
        // Twelve frames of a gesture that takes more than twenty leave the finger halfway, with
        // the tower in the hand.
        game.Step(12);

        // Mid-drag: the game runs at a twentieth with a fine physics step, the tower follows the finger unmounted,
        // no enemy may pick it, its section's cells light up, and the camera frames the whole field.
        TowerView tower = bolts.DraggedTower!;
        Assert.True(game.Hub.cameraController.towerSpawnCamera!.ActiveSelf);
        Assert.True(GlobalData.isDragging);
        Assert.Equal(0.05f, game.World.Time.TimeScale);
        // At a twentieth of full speed, 0.001 of game time takes 0.02 real seconds, so physics
        // still runs fifty times a second while the drag is slowed.
        Assert.Equal(0.001f, game.World.Time.FixedDeltaTime, 6);
        Assert.False(tower.isMount);
        Assert.DoesNotContain(tower, game.Hub.playerController.playerList);
        Assert.Equal([0], dragStarts);
        Assert.Equal(0, dragEnds);

        // These ten frames carry the finger to the end of its path; only there does the mount show
        // its hover mark.
        game.Step(10);
        Assert.True(mount.IsHoverShown);
        finger.Release();
        game.Step();

        // Released: full speed again in the same frame, the tower stands on the mount and is saved there.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(GameTime.DefaultFixedDeltaTime, game.World.Time.FixedDeltaTime);
        Assert.False(GlobalData.isDragging);
        Assert.False(game.Hub.cameraController.towerSpawnCamera.ActiveSelf);
        Assert.Same(tower, mount.lastTowerView);
        Assert.True(tower.isMount);
        Assert.Equal(mount.MountPosition, tower.Node.Position);
        Assert.Contains(tower, game.Hub.playerController.playerList);
        // The placement is stored under the name of the mount's object, with the tower's id as the
        // value.
        Assert.Equal("t_0", Settings.TowerMount["TowerMount0"].Value);
        Assert.Equal("x0", bolts.amountText!.Text);
        // The single tower is spent on placing, so the count goes from 1 to 0 and the button stops
        // taking input.
        Assert.Equal(0, bolts.amount);
        Assert.False(bolts.GetComponent<CanvasGroup>()!.Interactable);
        Assert.False(mount.IsHoverShown);
        Assert.Equal(1, dragEnds);
        Assert.Equal(1, Settings.IsFirstSpawnTowerTutorial.Value);
        Assert.False(bolts.tutorial!.ActiveSelf);
        Assert.False(empty.tutorial!.ActiveSelf);

        // An empty button starts no drag.
        finger.Press(Centre(bolts)).Wait(3).Release();
        game.Step(5);
        // Still only the entry from the first drag. The search below includes inactive objects, so
        // a hidden second tower would be found too.
        Assert.Equal([0], dragStarts);
        Assert.Single(game.World.FindObjectsOfType<TowerView>(includeInactive: true));
    }

    [Fact]
    public void A_tower_released_far_from_every_mount_is_gone_and_the_count_stays()
    {
        finger.Press(Centre(bolts)).MoveTo(ScreenOf(new Vector3(0f, 0f, -5f)), frames: 10);
        game.Step(10);
        // A tower in the hand already counts as on the field, so letting go away from a mount has
        // to take its id back out.
        Assert.Contains("t_0", game.Hub.weaponController.spawnedIds);
        finger.Release();
        game.Step(2);

        // Gone from the field's entries too, or its cards would still be offered between waves.
        Assert.DoesNotContain("t_0", game.Hub.weaponController.spawnedIds);

        Assert.Empty(game.World.FindObjectsOfType<TowerView>(includeInactive: true));
        Assert.All(level.towerMountViews, m => Assert.Null(m.lastTowerView));
        // The count falls only when a tower is placed, so a miss costs nothing.
        Assert.Equal(1, bolts.amount);
        Assert.Equal("x1", bolts.amountText!.Text);
        Assert.True(bolts.GetComponent<CanvasGroup>()!.Interactable);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(1, dragEnds);
        Assert.Equal(string.Empty, Settings.TowerMount["TowerMount0"].Value ?? string.Empty);
    }

    [Fact]
    public void A_tower_felled_in_the_hand_is_not_put_down_on_the_mount()
    {
        TowerMountView mount = Mount(0);
        finger.Press(Centre(bolts)).MoveTo(ScreenOf(mount), frames: 8);
        game.Step(9);
        // Needs a drag under way, as DraggedTower is null otherwise. The finger is already at the
        // mount, so only the tower's loss can keep it from being placed.
        bolts.DraggedTower!.TakeDamage(LevelField.Killer(game));

        finger.Release();
        game.Step(2);

        Assert.Null(mount.lastTowerView);
        Assert.Equal(string.Empty, Settings.TowerMount["TowerMount0"].Value ?? string.Empty);
        Assert.Equal(1, bolts.amount);
        Assert.Empty(game.World.FindObjectsOfType<TowerView>(includeInactive: true));
    }

    [Fact]
    public void A_tower_card_adds_to_its_button_and_an_ended_battle_drops_a_drag_in_progress()
    {
        // The type is written out from Game because plain Build, seen from this namespace, means
        // Skullward.Game.Tests.Build. A New card of value 1 raises the count from 1 to 2.
        game.Hub.weaponController.Select("t_0", Game.Build.UpgradeType.New, 1f);
        Assert.Equal(2, bolts.amount);
        Assert.Equal("x2", bolts.amountText!.Text);

        finger.Press(Centre(bolts)).MoveTo(ScreenOf(Mount(1)), frames: 4);
        game.Step(5);
        Assert.NotNull(bolts.DraggedTower);

        // The battle display goes with the finger still down: nothing is left slowed or hanging.
        game.Hub.uiController.gamePlay!.SetActive(false);
        // No release was queued, so the clean-up must come from the display being switched off.
        game.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(GlobalData.isDragging);
        Assert.Empty(game.World.FindObjectsOfType<TowerView>(includeInactive: true));
        Assert.DoesNotContain("t_0", game.Hub.weaponController.spawnedIds);
        Assert.Equal(2, bolts.amount);
        // A dropped drag still reports its end, once, so listeners such as the lit cells are not
        // left waiting.
        Assert.Equal(1, dragEnds);
    }

    private static Vector2 Centre(WeaponSpawnButtonView button) => UIRect.Of(button.Owner).ScreenRect.Center;

    /// <summary>
    /// Looks the mount up by object name, so the order of the level's array does not matter. An
    /// unknown number gives null, which the caller meets only on first use.
    /// </summary>
    private TowerMountView Mount(int i) => Array.Find(level.towerMountViews, m => m.Owner.Name == $"TowerMount{i}")!;

    private Vector2 ScreenOf(TowerMountView mount) => ScreenOf(mount.MountPosition);

    /// <summary>
    /// The point is worked out when a gesture is queued, through the main camera as it stands
    /// before the drag changes the view. The depth is dropped.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 p = game.Hub.cameraController.mainCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
