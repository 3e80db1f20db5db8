using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.Build.Placement;

/// <summary>One cell of the placement grid; it lights up during a drag of its section while nothing stands on it.</summary>
public sealed class GridCellView : SceneComponent
{
    public GridObjectView? occupiedObject;

    /// <summary>The cell's highlight.</summary>
    public MeshRenderer? spriteRenderer;
    public int x;
    public int y;

    /// <summary>0 is the main grid; other values the side strips.</summary>
    public int section;

    public bool IsHighlighted => spriteRenderer is { IsDestroyed: false } r && r.Owner.ActiveSelf && r.Enabled;

    public void Occupy(GridObjectView view)
    {
        occupiedObject = view;
        Highlight(false);
    }

    protected override void OnEnable()
    {
        Highlight(false);
        EventController.OnStartDraggingWeapon += OnStartDragging;
        EventController.OnFinishedDraggingWeapon += OnFinishedDragging;
    }

    protected override void OnDisable()
    {
        EventController.OnStartDraggingWeapon -= OnStartDragging;
        EventController.OnFinishedDraggingWeapon -= OnFinishedDragging;
    }

    private void OnStartDragging(int draggedSection) => Highlight(draggedSection == section && occupiedObject is not { IsDestroyed: false });

    private void OnFinishedDragging() => Highlight(false);

    private void Highlight(bool on)
    {
        if (spriteRenderer is { IsDestroyed: false } r)
        {
            r.Enabled = on;
        }
    }
}
