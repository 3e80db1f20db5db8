using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Core;

namespace Skullward.Game.Build.Placement;

/// <summary>The placement grid: it builds the field of cells and holds the masks and colours the placement tests use.</summary>
public sealed class GridController : SceneComponent
{
    public const float DefaultSideGridXPosition = 3.81425f;

    /// <summary>One cell.</summary>
    public ObjectTemplate? prefab;
    public SceneNode? gridParent;

    /// <summary>Columns (x) and rows (y).</summary>
    public Vector2 gridSize;

    /// <summary>Distance between neighbouring cells along x and along z.</summary>
    public Vector2 gridPadding = Vector2.One;

    /// <summary>Cell scale: x for the x axis, y for the y and z axes.</summary>
    public Vector2 gridCellSize = Vector2.One;
    public List<GridCellView> gridCellViews = [];
    public List<GridCellView> leftRightGridCellViews = [];
    public Color cellAvailableColor = Color.FromBytes(90, 220, 120).WithAlpha(0.6f);
    public Color cellUnvailableColor = Color.FromBytes(230, 70, 60).WithAlpha(0.6f);
    public LayerMask gridCellMask;
    public LayerMask gridObstacleMask;
    public LayerMask gridSideCellMask;
    public LayerMask gridObjectMask;
    public LayerMask gridSideObjectMask;

    /// <summary>The x of the side strips; the left strip stands at its negative.</summary>
    public float sideGridXPosition = DefaultSideGridXPosition;

    private LevelView? levelView;

    /// <summary>The loaded level, as it announced itself.</summary>
    public LevelView? LevelView => levelView;

    /// <summary>Throws away the cells and builds a fresh field of them under <see cref="gridParent"/>, column by column.</summary>
    public void GenerateGrid()
    {
        foreach (GridCellView cell in gridCellViews)
        {
            if (cell is not null && !cell.IsDestroyed)
            {
                World.Destroy(cell.Owner);
            }
        }

        gridCellViews.Clear();
        World.Log.Info("Generating grid");
        if (prefab is null)
        {
            return;
        }

        SceneObject? parent = gridParent is { Object.IsDestroyed: false } p ? p.Object : null;
        for (int c = 0; c < gridSize.X; c++)
        {
            for (int r = 0; r < gridSize.Y; r++)
            {
                SceneObject cellObject = World.Instantiate(prefab, parent);
                GridCellView cell = cellObject.GetComponent<GridCellView>() ?? cellObject.AddComponent<GridCellView>();
                cell.x = c;
                cell.y = r;
                cellObject.Node.LocalPosition = new Vector3(c * gridPadding.X, 0f, r * gridPadding.Y);
                cellObject.Node.LocalScale = new Vector3(gridCellSize.X, gridCellSize.Y, gridCellSize.Y);
                gridCellViews.Add(cell);
            }
        }
    }

    protected override void OnEnable() => EventController.OnLevelLoaded += OnLevelLoaded;

    protected override void OnDisable() => EventController.OnLevelLoaded -= OnLevelLoaded;

    private void OnLevelLoaded(LevelView level) => levelView = level;
}
