/*
 * Exercises GridObjectView, GridCellView and GridController in a real scene with physics. xUnit
 * makes a new instance for each test, so the constructor builds a fresh game and gives each grid
 * mask a layer of its own. Section 0 stands for the main field and section 1 for the side strips,
 * and both placing and highlighting depend on it. The helpers build cells, placeable objects and
 * plain blocks; after moving or adding any of them, a test steps the game before it asks whether
 * the cells are free. Snapping and highlighting are mostly driven by raising EventController
 * events.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Build.Placement;
using Skullward.Game.Core;

namespace Skullward.Game.Tests.Build.Placement;

/// <summary>The placement grid: rounding onto it, the side strips, the free-cell test, building the cells and their highlight.</summary>
public sealed class GridTests : IDisposable
{
    /// <summary>
    /// The five layers must differ. If two masks shared one, a cell could be taken for an obstacle
    /// or for another object.
    /// </summary>
    private const int CellLayer = 20;
    private const int ObstacleLayer = 21;
    private const int ObjectLayer = 22;
    private const int SideCellLayer = 23;
    private const int SideObjectLayer = 24;

    private readonly TestGame game = new();
    private readonly GridController grid;

    public GridTests()
    {
        // The field initializer has already built the game by now, so its hub can be read here.
        grid = game.Hub.gridController;
        grid.gridCellMask = LayerMask.GetMask(CellLayer);
        grid.gridObstacleMask = LayerMask.GetMask(ObstacleLayer);
        grid.gridObjectMask = LayerMask.GetMask(ObjectLayer);
        grid.gridSideCellMask = LayerMask.GetMask(SideCellLayer);
        grid.gridSideObjectMask = LayerMask.GetMask(SideObjectLayer);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// In the first row 1.25 is 12.5 tenths, a tie that goes to the even 12 and gives 1.2, while
    /// 2.35 is 23.5 tenths and goes to 24, giving 2.4. Below zero the same holds: -7.75 becomes
    /// -7.8. The height is dropped to 0 whatever it was.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 7f, 2.35f, 1.2f, 2.4f)]
    [InlineData(0.05f, -3f, -0.15f, 0f, -0.2f)]
    [InlineData(2.45f, 0f, 0.349f, 2.4f, 0.3f)]
    [InlineData(-7.75f, 1f, 12.3456f, -7.8f, 12.3f)]
    public void A_point_rounds_to_a_tenth_with_ties_to_even_on_the_ground(float x, float y, float z, float gx, float gz) =>
        Assert.Equal(new Vector3(gx, 0f, gz), GridObjectView.GetPosition(new Vector3(x, y, z)));

    /// <summary>
    /// Only the side of zero matters for x: -2 goes to the left strip and 2 to the right, and 0
    /// counts as left. The sign of the scale is set by the side, so a right-hand object that comes
    /// in mirrored at -1 is turned back to 1.
    /// </summary>
    [Theory]
    [InlineData(-2f, 1f, -1f, -3.81425f)]
    [InlineData(2f, -1f, 1f, 3.81425f)]
    [InlineData(0f, 1f, -1f, -3.81425f)]
    public void A_side_strip_object_goes_to_its_strip_mirrored_on_the_left(float x, float scaleX, float mirroredX, float stripX)
    {
        GridObjectView view = Placeable("Fence", new Vector3(x, 2f, 4.25f), section: 1, layer: SideObjectLayer);
        view.Node.LocalScale = new Vector3(scaleX, 1f, 1f);
        var attached = new List<GridObjectView>();
        EventController.OnGridObjectAttached += attached.Add;

        view.AttachOnCells();

        // Only z is rounded on a strip: 4.25 is a tie and goes to 4.2.
        Assert.Equal(new Vector3(stripX, 0f, 4.2f), view.Node.Position);
        Assert.Equal(mirroredX, view.Node.LocalScale.X);
        Assert.True(view.isAttached);
        Assert.Equal([view], attached);
        Assert.True(view.mainRender!.ActiveSelf);
        Assert.False(view.spriteRenderer!.Owner.ActiveSelf);
    }

    [Fact]
    public void Objects_snap_when_the_game_starts_and_at_a_wave_start_only_outside_a_battle()
    {
        GridObjectView view = Placeable("Crate", new Vector3(1.27f, 0.5f, 3.33f), section: 0, layer: ObjectLayer);
        // The flag is read when the event comes, so the same event is ignored in a battle and
        // snaps the object once the flag is down.
        GlobalData.isInGamePlay = true;
        EventController.OnWaveStarted?.Invoke();
        Assert.False(view.isAttached);

        GlobalData.isInGamePlay = false;
        EventController.OnWaveStarted?.Invoke();
        Assert.Equal(new Vector3(1.3f, 0f, 3.3f), view.Node.Position);

        // Already attached, the object is moved off the grid again; the game start must snap it
        // afresh, -0.44 to -0.4 and 0.06 to 0.1.
        view.Node.Position = new Vector3(-0.44f, 1f, 0.06f);
        EventController.OnGameStart?.Invoke();
        Assert.Equal(new Vector3(-0.4f, 0f, 0.1f), view.Node.Position);
    }

    [Fact]
    public void An_object_is_on_free_cells_only_over_a_cell_with_no_obstacle_and_nothing_else_beneath()
    {
        // The cell lies below the crate, with its top at -0.4, and reaches 2 units to each side.
        Block("Cell", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 0.2f, 4f), CellLayer);
        GridObjectView crate = Placeable("Crate", new Vector3(0f, 0f, 0f), section: 0, layer: ObjectLayer);
        game.Step();
        Assert.True(crate.IsOnAvailableCells());
        crate.CheckAvailableCells();
        Assert.Equal(grid.cellAvailableColor, crate.spriteRenderer!.Color);

        // At x = 10 the crate is far past the cell's edge at 2, so there is nothing under it to
        // stand on.
        crate.Node.Position = new Vector3(10f, 0f, 0f);
        game.Step();
        Assert.False(crate.IsOnAvailableCells());
        crate.CheckAvailableCells();
        Assert.Equal(grid.cellUnvailableColor, crate.spriteRenderer!.Color);

        crate.Node.Position = Vector3.Zero;
        // The crate is back over the cell that was free before, so the rock between them is the
        // only reason for a refusal.
        SceneObject rock = Block("Rock", new Vector3(0f, -0.3f, 0f), new Vector3(0.5f, 0.2f, 0.5f), ObstacleLayer);
        game.Step();
        Assert.False(crate.IsOnAvailableCells());

        // The rock goes first, so that the refusal below can come only from the other object,
        // which stands 0.4 to the side and a little lower.
        game.World.Destroy(rock);
        Placeable("Other", new Vector3(0.4f, -0.2f, 0f), section: 0, layer: ObjectLayer);
        game.Step();
        Assert.False(crate.IsOnAvailableCells());
    }

    [Fact]
    public void A_side_object_is_free_over_its_strip_unless_another_stands_there()
    {
        // The strip covers x from 3.3 to 4.3.
        Block("Strip", new Vector3(3.8f, -0.5f, 0f), new Vector3(1f, 0.2f, 10f), SideCellLayer);
        GridObjectView fence = Placeable("Fence", new Vector3(3.8f, 0f, 0f), section: 1, layer: SideObjectLayer);
        game.Step();
        Assert.True(fence.IsOnAvailableCells());

        Placeable("Other", new Vector3(3.8f, -0.2f, 0.3f), section: 1, layer: SideObjectLayer);
        game.Step();
        Assert.False(fence.IsOnAvailableCells());

        // In the middle of the field the fence is clear of the other object, but it has no strip
        // beneath it.
        fence.Node.Position = new Vector3(0f, 0f, 0f);
        game.Step();
        Assert.False(fence.IsOnAvailableCells());
    }

    [Fact]
    public void Generating_builds_the_cells_column_by_column_and_replaces_the_old_ones()
    {
        grid.prefab = new ObjectTemplate("Cell", root => root.AddComponent<GridCellView>());
        grid.gridParent = game.World.CreateObject("Grid").Node;
        grid.gridParent.Position = new Vector3(-2f, 0f, 5f);
        grid.gridSize = new Vector2(3f, 2f);
        grid.gridPadding = new Vector2(1.5f, 2f);
        grid.gridCellSize = new Vector2(1.4f, 0.9f);
        grid.GenerateGrid();
        // Copied before the second call, which replaces the contents of the grid's own list.
        List<GridCellView> old = [.. grid.gridCellViews];

        grid.GenerateGrid();
        game.Step();

        Assert.All(old, cell => Assert.True(cell.IsDestroyed));
        // The column runs in the outer loop and the row in the inner one, so 3 by 2 gives six
        // cells with y changing fastest.
        Assert.Equal([(0, 0), (0, 1), (1, 0), (1, 1), (2, 0), (2, 1)], grid.gridCellViews.Select(c => (c.x, c.y)));
        GridCellView last = grid.gridCellViews[^1];
        // Cell (2, 1) lies at 2 × 1.5 = 3 and 1 × 2 = 2 from the parent. The position is local, so
        // the parent's own offset does not enter it.
        Assert.Equal(new Vector3(3f, 0f, 2f), last.Node.LocalPosition);
        // The second part of the cell size serves for both y and z.
        Assert.Equal(new Vector3(1.4f, 0.9f, 0.9f), last.Node.LocalScale);
        Assert.Same(grid.gridParent, last.Node.Parent);
        Assert.Equal(2, game.Log.Messages.Count(m => m == "Generating grid"));
    }

    [Fact]
    public void Cells_of_the_dragged_section_light_up_while_free_and_all_go_dark_when_the_drag_ends()
    {
        GridCellView free = Cell(section: 0);
        GridCellView taken = Cell(section: 0);
        GridCellView side = Cell(section: 1);
        taken.Occupy(Placeable("Crate", Vector3.Zero, section: 0, layer: ObjectLayer));
        Assert.False(free.IsHighlighted);

        EventController.OnStartDraggingWeapon?.Invoke(0);
        Assert.True(free.IsHighlighted);
        Assert.False(taken.IsHighlighted);
        Assert.False(side.IsHighlighted);

        // No end of drag comes between the two starts, so a start for another section must itself
        // darken the cells lit before.
        EventController.OnStartDraggingWeapon?.Invoke(1);
        Assert.False(free.IsHighlighted);
        Assert.True(side.IsHighlighted);

        EventController.OnFinishedDraggingWeapon?.Invoke();
        Assert.False(side.IsHighlighted);
    }

    private GridCellView Cell(int section)
    {
        SceneObject cellObject = game.World.CreateObject("Cell");
        GridCellView cell = cellObject.AddComponent<GridCellView>();
        cell.section = section;
        cell.spriteRenderer = cellObject.CreateChild("Highlight").AddComponent<MeshRenderer>();
        // The component was added before its section and renderer were set. Switching the object
        // off and on enables the cell again with both in place.
        cellObject.SetActive(false);
        cellObject.SetActive(true);
        return cell;
    }

    /// <summary>
    /// Sets up the parts the view works with: a collider for the free-cell test, a model shown once
    /// placed, and a footprint that takes the free or blocked colour. The collider keeps its
    /// default size.
    /// </summary>
    private GridObjectView Placeable(string name, Vector3 position, int section, int layer)
    {
        SceneObject obj = game.World.CreateObject(name);
        obj.Layer = layer;
        obj.Node.Position = position;
        GridObjectView view = obj.AddComponent<GridObjectView>();
        view.section = section;
        view.boxCollider = obj.AddComponent<BoxCollider>();
        view.mainRender = obj.CreateChild("Model");
        view.spriteRenderer = obj.CreateChild("Footprint").AddComponent<MeshRenderer>();
        return view;
    }

    private SceneObject Block(string name, Vector3 position, Vector3 size, int layer)
    {
        SceneObject obj = game.World.CreateObject(name);
        obj.Layer = layer;
        obj.Node.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }
}
