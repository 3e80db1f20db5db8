using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>
/// The enabled canvases, and among them the ones that draw as layers of their own, in draw order: outermost
/// canvases and nested canvases with override sorting, by sorting order, then by registration order.
/// </summary>
internal sealed class UILayers
{
    private static readonly Comparison<Canvas> ByDrawOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> layers = [];
    private int nextSequence;
    private bool dirty;

    /// <summary>Layers from the bottom one up.</summary>
    public List<Canvas> InDrawOrder
    {
        get
        {
            if (dirty)
            {
                Rebuild();
            }

            return layers;
        }
    }

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.Sequence = nextSequence++;
            canvases.Add(canvas);
            dirty = true;
        }
    }

    public void Remove(Canvas canvas) => dirty |= canvases.Remove(canvas);

    /// <summary>Sorting may have changed (an order, an override switch, a canvas moved under another).</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>The state a layer's canvas object starts its walk with.</summary>
    public static UINodeState StateOf(Canvas layer, Screen screen)
    {
        if (HasCanvasAbove(layer.Owner))
        {
            return UIChain.Resolve(layer.Owner);
        }

        UINodeState state = UINodeState.Root(screen);
        state.ApplyOwn(UIRect.Find(layer.Owner));
        return state;
    }

    /// <summary>Whether walks of a parent layer leave this object out: a disabled canvas hides, an override canvas draws apart.</summary>
    public static bool IsSeparate(UIRect? rect) => rect?.Canvas is { IsDestroyed: false } c && (!c.Enabled || c.OverrideSorting);

    private static bool HasCanvasAbove(SceneObject obj)
    {
        for (SceneObject? o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { Enabled: true, IsDestroyed: false })
            {
                return true;
            }
        }

        return false;
    }

    private void Rebuild()
    {
        dirty = false;
        layers.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsActiveAndEnabled && (c.OverrideSorting || !HasCanvasAbove(c.Owner)))
            {
                layers.Add(c);
            }
        }

        layers.Sort(ByDrawOrder);
    }
}
