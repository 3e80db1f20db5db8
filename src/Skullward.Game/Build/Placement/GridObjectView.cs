using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.Build.Placement;

/// <summary>
/// A placeable field object: it snaps onto the placement grid (the main grid or a side strip) when the game starts
/// and at a wave start outside a battle, announces the attachment, and can tell whether it stands on free cells.
/// </summary>
public class GridObjectView : SceneComponent
{
    // Casts look this far down for cells, obstacles and other objects.
    private const float CastDepth = 15f;

    /// <summary>0 places on the main grid; any other value on a side strip.</summary>
    public int section;
    public BoxCollider? boxCollider;

    /// <summary>The visible model.</summary>
    public SceneObject? mainRender;

    /// <summary>The placement footprint, tinted by <see cref="CheckAvailableCells"/>.</summary>
    public MeshRenderer? spriteRenderer;
    public bool isAttached;
    public SceneObject? mask;

    /// <summary>
    /// A point rounded to the grid: x and z to one decimal, ties to even, y on the ground. Each coordinate is read as
    /// the decimal of at most seven significant digits that the float stands for, so 2.35 rounds as 2.35, not as
    /// the float just below it.
    /// </summary>
    public static Vector3 GetPosition(Vector3 position) => new(Round(position.X), 0f, Round(position.Z));

    /// <summary>Snaps onto the grid, shows the model and announces the attachment.</summary>
    public void AttachOnCells()
    {
        Vector3 p = Node.Position;
        if (section == 0)
        {
            Node.Position = GetPosition(p);
        }
        else
        {
            // A strip object faces the field from either side: the left one is mirrored.
            float sideX = SideX();
            Vector3 scale = Node.LocalScale;
            float magnitude = MathF.Abs(scale.X);
            Node.LocalScale = scale with { X = p.X > 0f ? magnitude : -magnitude };
            Node.Position = new Vector3(p.X > 0f ? sideX : -sideX, 0f, Round(p.Z));
        }

        ShowRender(true);
        isAttached = true;
        EventController.OnGridObjectAttached?.Invoke(this);
    }

    /// <summary>With true: the model and its mask on, the footprint off. With false: the model on, the mask off, the footprint on.</summary>
    public void ShowRender(bool toTrue)
    {
        mainRender?.SetActive(true);
        mask?.SetActive(toTrue);
        spriteRenderer?.Owner.SetActive(!toTrue);
    }

    /// <summary>Whether the object stands on free cells of its section, with nothing in the way.</summary>
    public bool IsOnAvailableCells()
    {
        GridController? grid = Controller.self?.gridController;
        if (grid is null || boxCollider is not { IsDestroyed: false } box)
        {
            return false;
        }

        PhysicsWorld physics = PhysicsWorld.Of(World);
        Vector3 centre = box.Bounds.Center;
        Vector3 down = -box.Node.Up;
        Vector3 scale = box.Node.LocalScale;
        Vector3 half = scale * 0.5f;
        if (section == 0)
        {
            if (physics.OverlapBox(box.Node.Position, half, Quaternion.Identity, grid.gridCellMask).Length == 0)
            {
                return false;
            }

            if (physics.BoxCastAll(centre, half, down, Quaternion.Identity, CastDepth, grid.gridObstacleMask).Length > 0)
            {
                return false;
            }

            return OnlyItself(physics.BoxCastAll(centre, half, down, Quaternion.Identity, CastDepth, grid.gridObjectMask), box);
        }

        if (physics.BoxCastAll(centre, scale * 0.6f, down, Quaternion.Identity, CastDepth, grid.gridSideCellMask).Length == 0)
        {
            return false;
        }

        return OnlyItself(physics.BoxCastAll(centre, half, down, Quaternion.Identity, CastDepth, grid.gridSideObjectMask), box);
    }

    /// <summary>Tints the footprint by whether the object could be put down where it is.</summary>
    public void CheckAvailableCells()
    {
        GridController? grid = Controller.self?.gridController;
        if (grid is null || spriteRenderer is not { IsDestroyed: false } footprint)
        {
            return;
        }

        footprint.Color = IsOnAvailableCells() ? grid.cellAvailableColor : grid.cellUnvailableColor;
    }

    protected override void OnEnable()
    {
        EventController.OnGameStart += AttachOnCells;
        EventController.OnWaveStarted += OnWaveStarted;
    }

    protected override void OnDisable()
    {
        EventController.OnGameStart -= AttachOnCells;
        EventController.OnWaveStarted -= OnWaveStarted;
    }

    private static float Round(float value) => (float)Math.Round((decimal)value, 1, MidpointRounding.ToEven);

    private static float SideX() => Controller.self?.gridController is { } grid ? grid.sideGridXPosition : GridController.DefaultSideGridXPosition;

    private static bool OnlyItself(RaycastHit[] hits, Collider own)
    {
        foreach (RaycastHit hit in hits)
        {
            if (hit.Collider != own)
            {
                return false;
            }
        }

        return true;
    }

    private void OnWaveStarted()
    {
        if (!GlobalData.isInGamePlay)
        {
            AttachOnCells();
        }
    }
}
