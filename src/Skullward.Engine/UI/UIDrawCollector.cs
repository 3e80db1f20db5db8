/*
 * Turns the sorted canvases into a flat list of draw items, where a later item lies over an
 * earlier one. Collect starts one recursive walk per canvas; Visit hands the placement, alpha and
 * clip state down from parent to child, and Emit turns a graphic into an item or drops it. The
 * target list is shared through a field for the length of one Collect call, so calls must not
 * overlap on one instance.
 */
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>
/// Walks the layers bottom first and each tree in hierarchy order (an object, then its children in order), and
/// lists every visible graphic with its screen rectangle and final colour.
/// </summary>
internal sealed class UIDrawCollector
{
    private readonly UILayers layers;
    private readonly Func<ITextMeasurer> measurer;
    /// <summary>
    /// Set only while Collect runs; Next writes through it.
    /// </summary>
    private UIDrawList list = null!;

    public UIDrawCollector(UILayers layers, Func<ITextMeasurer> measurer)
    {
        this.layers = layers;
        this.measurer = measurer;
    }

    public void Collect(Screen screen, UIDrawList into)
    {
        list = into;
        into.Clear();
        List<Canvas> sorted = layers.InDrawOrder;
        for (int i = 0; i < sorted.Count; i++)
        {
            SceneObject root = sorted[i].Owner;
            Visit(root, UIRect.Find(root), UILayers.StateOf(sorted[i], screen));
        }

        // Must follow the last Add: it clears the slots above the final count that a longer,
        // earlier fill left behind.
        into.ReleaseStale();
        list = null!;
    }

    private void Visit(SceneObject obj, UIRect? rect, in UINodeState state)
    {
        // Emitted before the children, so they draw over their parent.
        if (rect?.Graphic is { IsActiveAndEnabled: true } graphic)
        {
            Emit(graphic, state);
        }

        SceneNode node = obj.Node;
        for (int i = 0; i < node.ChildCount; i++)
        {
            SceneObject child = node.GetChild(i).Object;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            UIRect? childRect = rect is not null ? rect.ChildRect(i, child) : UIRect.Find(child);
            // A separate child is left out with its whole subtree; only a canvas in the sorted
            // list starts a walk there.
            if (!UILayers.IsSeparate(childRect))
            {
                UINodeState.Child(state, child, childRect, out UINodeState childState);
                Visit(child, childRect, childState);
            }
        }
    }

    private void Emit(Graphic graphic, in UINodeState state)
    {
        Color c = graphic.Color;
        Color t = graphic.Tint;
        var color = new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * state.Alpha);
        Rect rect = state.ScreenRect;
        // With a clip, a rectangle that merely touches its edge has no common area and is dropped
        // too.
        if (color.A <= 0f || rect.IsEmpty || (state.Clipped && rect.Intersect(state.Clip).IsEmpty))
        {
            return;
        }

        switch (graphic)
        {
            // An unfilled image matches neither case and adds no item.
            case Image image when image.FillMethod == FillMethod.None || image.FillAmount > 0f:
            {
                ref UIDrawItem item = ref Next(graphic, UIDrawKind.Image, rect, color, state);
                item.Sprite = image.Sprite;
                item.FillMethod = image.FillMethod;
                item.FillAmount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
                break;
            }

            case TextLabel label when label.Text.Length > 0:
            {
                ref UIDrawItem item = ref Next(graphic, UIDrawKind.Text, rect, color, state);
                item.Text = label.Text;
                // Abs keeps the line height positive under a mirrored scale.
                item.FontSize = label.FontSize * MathF.Abs(state.Scale.Y);

                // A line longer than its box is drawn smaller rather than spilling over the box's edges.
                if (label.ShrinkToFit && item.FontSize > 0f)
                {
                    float width = measurer().MeasureWidth(label.Text, item.FontSize);
                    if (width > rect.Width)
                    {
                        // Assumes width grows in proportion to size: 200 wide in a box of 150
                        // turns size 40 into 30.
                        item.FontSize *= rect.Width / width;
                    }
                }

                item.Alignment = label.Alignment;
                break;
            }
        }
    }

    /// <summary>
    /// The returned reference points into the list's array, which the next Add may replace, so
    /// finish one item before asking for another. Fields not set here start at their defaults.
    /// </summary>
    private ref UIDrawItem Next(Graphic graphic, UIDrawKind kind, Rect rect, Color color, in UINodeState state)
    {
        ref UIDrawItem item = ref list.Add();
        item.Kind = kind;
        item.Rect = rect;
        item.Color = color;
        item.Clipped = state.Clipped;
        item.Clip = state.Clip;
        item.Source = graphic;
        return ref item;
    }
}
