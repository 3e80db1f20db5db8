using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>
/// Everything a UI object inherits from the objects above it, worked out top-down: how its local space maps to
/// screen pixels, its rectangle, the product of its groups' alpha and switches, and the mask that clips it.
/// </summary>
internal struct UINodeState
{
    /// <summary>Screen position of the local origin (the pivot).</summary>
    public Vector2 Offset;

    /// <summary>Screen pixels per local unit along each axis.</summary>
    public Vector2 Scale;

    /// <summary>The object's rectangle in its own space.</summary>
    public Rect Rect;

    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public bool Clipped;

    /// <summary>Screen rectangle outside which nothing below is drawn or hit; meaningful when <see cref="Clipped"/>.</summary>
    public Rect Clip;

    public readonly Rect ScreenRect => ToScreen(Rect);

    /// <summary>The state of a canvas at the top of a UI tree: the reference rectangle, scaled to fit and centred.</summary>
    public static UINodeState Root(Screen screen)
    {
        float scale = Canvas.ScaleFor(screen.Width, screen.Height);
        return new UINodeState
        {
            Offset = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f),
            Scale = new Vector2(scale),
            Rect = new Rect(-Canvas.ReferenceWidth * 0.5f, -Canvas.ReferenceHeight * 0.5f, Canvas.ReferenceWidth, Canvas.ReferenceHeight),
            Alpha = 1f,
            Interactable = true,
            BlocksRaycasts = true,
        };
    }

    /// <summary>The state of <paramref name="obj"/>, a child of the object whose state is <paramref name="parent"/>.</summary>
    public static UINodeState Child(in UINodeState parent, SceneObject obj, UIRect? rect)
    {
        Child(parent, obj, rect, out UINodeState state);
        return state;
    }

    /// <summary>As <see cref="Child(in UINodeState, SceneObject, UIRect?)"/>, written in place for the tree walks.</summary>
    public static void Child(in UINodeState parent, SceneObject obj, UIRect? rect, out UINodeState state)
    {
        SceneNode node = obj.Node;
        Vector3 ls = node.LocalScale;
        var scale = new Vector2(ls.X, ls.Y);
        Vector2 position;
        if (rect is not null)
        {
            position = rect.Sync(parent.Rect);
            state.Rect = rect.ComputeRect(parent.Rect);
        }
        else
        {
            // An object without a rect is see-through: its children place themselves in the rectangle above it.
            Vector3 lp = node.LocalPosition;
            position = new Vector2(lp.X, lp.Y);
            state.Rect = MapInto(parent.Rect, position, scale);
        }

        state.Offset = parent.ToScreen(position);
        state.Scale = parent.Scale * scale;
        state.Alpha = parent.Alpha;
        state.Interactable = parent.Interactable;
        state.BlocksRaycasts = parent.BlocksRaycasts;
        state.Clipped = parent.Clipped;
        state.Clip = parent.Clip;
        if (rect is not null && (rect.Group is not null || rect.Mask is not null))
        {
            state.ApplyOwn(rect);
        }
    }

    /// <summary>Folds in the object's own canvas group and mask.</summary>
    public void ApplyOwn(UIRect? rect)
    {
        if (rect is null)
        {
            return;
        }

        if (rect.Group is { Enabled: true, IsDestroyed: false } group)
        {
            Alpha *= group.Alpha;
            Interactable &= group.Interactable;
            BlocksRaycasts &= group.BlocksRaycasts;
        }

        if (rect.Mask is { Enabled: true, IsDestroyed: false })
        {
            Clip = Clipped ? Clip.Intersect(ScreenRect) : ScreenRect;
            Clipped = true;
        }
    }

    public readonly Vector2 ToScreen(Vector2 local) => Offset + (Scale * local);

    public readonly Rect ToScreen(Rect local)
    {
        Vector2 a = ToScreen(local.Min);
        Vector2 b = ToScreen(local.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public readonly bool TryToLocal(Vector2 screen, out Vector2 local)
    {
        if (Scale.X == 0f || Scale.Y == 0f)
        {
            local = default;
            return false;
        }

        local = (screen - Offset) / Scale;
        return true;
    }

    /// <summary>Whether a screen point falls on the object's rectangle and inside every mask above it.</summary>
    public readonly bool Hits(Vector2 screen)
    {
        // Scalar on purpose: this runs for every object of a raycast, most of which miss.
        float x0 = Offset.X + (Scale.X * Rect.X);
        float x1 = Offset.X + (Scale.X * (Rect.X + Rect.Width));
        float y0 = Offset.Y + (Scale.Y * Rect.Y);
        float y1 = Offset.Y + (Scale.Y * (Rect.Y + Rect.Height));
        bool inside = (x0 <= x1 ? screen.X >= x0 && screen.X <= x1 : screen.X >= x1 && screen.X <= x0)
            && (y0 <= y1 ? screen.Y >= y0 && screen.Y <= y1 : screen.Y >= y1 && screen.Y <= y0);
        return inside && (!Clipped || Clip.Contains(screen));
    }

    private static Rect MapInto(in Rect parent, Vector2 position, Vector2 scale)
    {
        if (scale.X == 0f || scale.Y == 0f)
        {
            return default;
        }

        Vector2 a = (parent.Min - position) / scale;
        Vector2 b = (parent.Max - position) / scale;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
