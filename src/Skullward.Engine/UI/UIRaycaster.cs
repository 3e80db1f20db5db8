using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>
/// Finds the graphics under a screen point, topmost first. It walks the layers from the top one down and each tree
/// in reverse draw order (later siblings, then children, before their parent), so the first hit is the topmost.
/// A graphic is hit when it is enabled and a raycast target, its canvas groups block raycasts, and the point is
/// inside its screen rectangle and inside every mask above it. Alpha does not matter.
/// </summary>
internal sealed class UIRaycaster
{
    private readonly UILayers layers;
    private List<UIRaycastHit>? results;
    private Vector2 point;
    private Canvas layer = null!;

    public UIRaycaster(UILayers layers) => this.layers = layers;

    /// <summary>Adds every hit to <paramref name="hits"/>, topmost first; without a list it stops at the topmost.</summary>
    public bool Cast(Screen screen, Vector2 screenPoint, List<UIRaycastHit>? hits, out UIRaycastHit top)
    {
        point = screenPoint;
        results = hits;
        top = default;
        List<Canvas> sorted = layers.InDrawOrder;
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            layer = sorted[i];
            SceneObject root = layer.Owner;
            UINodeState state = UILayers.StateOf(layer, screen);
            if (Visit(root, UIRect.Find(root), state, ref top))
            {
                break;
            }
        }

        results = null;
        layer = null!;
        return top.IsValid;
    }

    /// <summary>Walks one object: its children in reverse order first, then its own graphic. True stops the walk.</summary>
    private bool Visit(SceneObject obj, UIRect? rect, in UINodeState state, ref UIRaycastHit top)
    {
        SceneNode node = obj.Node;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = node.GetChild(i).Object;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            UIRect? childRect = rect is not null ? rect.ChildRect(i, child) : UIRect.Find(child);
            if (UILayers.IsSeparate(childRect))
            {
                continue;
            }

            UINodeState.Child(state, child, childRect, out UINodeState childState);
            if (Visit(child, childRect, childState, ref top))
            {
                return true;
            }
        }

        // The point test comes first: it needs only the state at hand, and most objects fail it.
        if (state.BlocksRaycasts
            && rect is not null
            && state.Hits(point)
            && rect.Graphic is { IsActiveAndEnabled: true, RaycastTarget: true } graphic)
        {
            var hit = new UIRaycastHit(graphic, layer);
            if (!top.IsValid)
            {
                top = hit;
            }

            if (results is null)
            {
                return true;
            }

            results.Add(hit);
        }

        return false;
    }
}
