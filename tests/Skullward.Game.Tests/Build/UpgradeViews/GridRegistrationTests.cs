/*
 * Checks that a tower enters level.weaponViews when its own grid object attaches, by raising the
 * event by hand with two towers listening.
 */
using System.Numerics;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build.Placement;
using Skullward.Game.Core;
using Skullward.Game.Tests.Battle.Weapons;

namespace Skullward.Game.Tests.Build.UpgradeViews;

public sealed class GridRegistrationTests
{
    [Fact]
    public void A_placed_tower_joins_the_level_once_however_often_its_grid_object_attaches()
    {
        using var game = new TestGame();
        LevelView level = WeaponField.LoadLevel(game, new Vector3(0f, 0f, -8f));
        UpgradeRig placed = UpgradeRig.Build(game, "t_0", tierCount: 1, withGridObject: true);
        UpgradeRig other = UpgradeRig.Build(game, "t_1", tierCount: 1, withGridObject: true);
        GridObjectView grid = placed.View.GetComponent<GridObjectView>()!;

        EventController.OnGridObjectAttached?.Invoke(grid);
        // The second raise repeats the same grid object and must add nothing. The other tower gets
        // both events too, and stays out because the grid object is not its own.
        EventController.OnGridObjectAttached?.Invoke(grid);

        Assert.Equal([placed.View], level.weaponViews);
        Assert.DoesNotContain(other.View, level.weaponViews);
    }
}
