using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>
/// A scroll view that can sit inside another: a drag across the axis it cannot scroll along is handed, whole, to
/// the drag handlers of its parents, so the outer list scrolls instead.
/// </summary>
public sealed class ScrollRectExtended : ScrollView
{
    /// <summary>The current drag belongs to the parents.</summary>
    public bool routeToParent;

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ToParents<IInitializePotentialDragHandler>(h => h.OnInitializePotentialDrag(eventData));
        base.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Vector2 moved = eventData.Position - eventData.PressPosition;
        float dx = MathF.Abs(moved.X);
        float dy = MathF.Abs(moved.Y);
        routeToParent = (!Horizontal && dx > dy) || (!Vertical && dy > dx);
        if (routeToParent)
        {
            ToParents<IBeginDragHandler>(h => h.OnBeginDrag(eventData));
        }
        else
        {
            base.OnBeginDrag(eventData);
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (routeToParent)
        {
            ToParents<IDragHandler>(h => h.OnDrag(eventData));
        }
        else
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (routeToParent)
        {
            ToParents<IEndDragHandler>(h => h.OnEndDrag(eventData));
        }
        else
        {
            base.OnEndDrag(eventData);
        }

        routeToParent = false;
    }

    // Every handler of every ancestor, from the nearest parent up to the root.
    private void ToParents<T>(Action<T> call)
        where T : class
    {
        for (SceneNode? node = Node.Parent; node is not null; node = node.Parent)
        {
            IReadOnlyList<SceneComponent> components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    call(handler);
                }
            }
        }
    }
}
