using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed inside its parent rectangle: the nearest parent object with a rect, or the
/// canvas. Anchors are fractions of the parent rectangle; the rectangle's size is the anchors' span plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> sits <see cref="AnchoredPosition"/> away from the anchor
/// point. Sizes and positions are in canvas units (the 1080 x 1920 reference); the node's local scale scales the
/// rectangle about its pivot, and rotation is not used by the UI.
/// </summary>
/// <remarks>
/// The node's local position stays the truth, so moves and tweens of the node and the anchored position are one
/// and the same: writing either updates the other. When a parent rectangle changes size the anchored position is
/// kept and the node follows, as a stretched or corner-anchored element should.
/// </remarks>
public sealed class UIRect : SceneComponent
{
    // Bumped by every new rect, so that remembered "this child has no rect" answers expire.
    private static int rectsMade;

    private SceneObject?[] childObjects = [];
    private UIRect?[] childRects = [];
    private int childVersion = -1;
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);
    private Vector2 anchored;
    private Vector2 synced;
    private Vector2 syncedReference;
    private bool hasSynced;
    private bool warnedGraphic;

    public UIRect() => Interlocked.Increment(ref rectsMade);

    /// <summary>Lower-left anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = Checked(value, nameof(AnchorMin));
    }

    /// <summary>Upper-right anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = Checked(value, nameof(AnchorMax));
    }

    /// <summary>The point the rectangle is placed and scaled by: (0, 0) its lower-left corner, (1, 1) its upper-right.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = Checked(value, nameof(Pivot));
    }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = Checked(value, nameof(SizeDelta));
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            UIChain.Resolve(Owner);
            return anchored;
        }

        set
        {
            value = Checked(value, nameof(AnchoredPosition));
            UINodeState parent = UIChain.ResolveParent(Owner);
            anchored = value;
            Vector2 reference = AnchorReference(parent.Rect);
            Place(reference, reference + value);
        }
    }

    /// <summary>The rectangle in its own space, whose origin is the pivot.</summary>
    public Rect LocalRect => UIChain.Resolve(Owner).Rect;

    public float Width => LocalRect.Width;

    public float Height => LocalRect.Height;

    public Vector2 Size => LocalRect.Size;

    /// <summary>Where the rectangle is on screen, in pixels from the bottom-left corner.</summary>
    public Rect ScreenRect
    {
        get
        {
            UINodeState state = UIChain.Resolve(Owner);
            return state.ToScreen(state.Rect);
        }
    }

    /// <summary>The pivot's place on screen, in pixels from the bottom-left corner; setting it moves the object there.</summary>
    public Vector2 ScreenPosition
    {
        get => UIChain.Resolve(Owner).Offset;
        set
        {
            UINodeState parent = UIChain.ResolveParent(Owner);
            if (parent.TryToLocal(Checked(value, nameof(ScreenPosition)), out Vector2 local))
            {
                Vector2 reference = AnchorReference(parent.Rect);
                anchored = local - reference;
                Place(reference, local);
            }
        }
    }

    internal Graphic? Graphic { get; private set; }

    internal CanvasGroup? Group { get; private set; }

    internal RectMask? Mask { get; private set; }

    internal Canvas? Canvas { get; private set; }

    /// <summary>The object's rect, added when it has none yet.</summary>
    public static UIRect Of(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Find(obj) ?? obj.AddComponent<UIRect>();
    }

    /// <summary>The object's rect, if it has one. The UI walks call this for every object, so it compares types exactly.</summary>
    internal static UIRect? Find(SceneObject obj)
    {
        IReadOnlyList<SceneComponent> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIRect { IsDestroyed: false } rect)
            {
                return rect;
            }
        }

        return null;
    }

    /// <summary>
    /// Converts a screen point into this rectangle's own space (origin at the pivot); false when the rectangle is
    /// scaled to nothing and no point maps into it.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint) =>
        UIChain.Resolve(Owner).TryToLocal(screenPoint, out localPoint);

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Gives the rectangle this size, whatever its anchors, by setting <see cref="SizeDelta"/>.</summary>
    public void SetSize(Vector2 size)
    {
        UINodeState parent = UIChain.ResolveParent(Owner);
        SizeDelta = Checked(size, nameof(size)) - (parent.Rect.Size * (anchorMax - anchorMin));
    }

    /// <summary>Fills the parent rectangle exactly: anchors at its corners, no extra size, no offset.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The rect of this object's child at <paramref name="index"/>. The tree walks ask for every child of every
    /// object each frame, so the answers are remembered until the child at that place or the set of rects changes.
    /// </summary>
    internal UIRect? ChildRect(int index, SceneObject child)
    {
        int version = Volatile.Read(ref rectsMade);
        if (version == childVersion && index < childObjects.Length && childObjects[index] == child)
        {
            UIRect? known = childRects[index];
            if (known is null || !known.IsDestroyed)
            {
                return known;
            }
        }

        if (version != childVersion)
        {
            Array.Clear(childObjects);
            childVersion = version;
        }

        if (index >= childObjects.Length)
        {
            int size = Math.Max(index + 1, Node.ChildCount);
            Array.Resize(ref childObjects, size);
            Array.Resize(ref childRects, size);
        }

        UIRect? found = Find(child);
        childObjects[index] = child;
        childRects[index] = found;
        return found;
    }

    /// <summary>The rectangle in its own space, given the parent rectangle.</summary>
    internal Rect ComputeRect(in Rect parent)
    {
        Vector2 size = (parent.Size * (anchorMax - anchorMin)) + sizeDelta;
        Vector2 min = -pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// Brings the node's local position and the anchored position into agreement: a node moved by someone else
    /// gives its new anchored position, and a parent rectangle that changed moves the node to keep it.
    /// </summary>
    /// <returns>The node's local position in the plane, after the sync.</returns>
    internal Vector2 Sync(in Rect parent)
    {
        Vector2 reference = AnchorReference(parent);
        Vector3 lp = Node.LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (!hasSynced)
        {
            // A node placed before its rect was laid out keeps its place; an untouched one takes the anchored position.
            if (local != Vector2.Zero)
            {
                anchored = local - reference;
                synced = local;
                hasSynced = true;
                syncedReference = reference;
            }
            else
            {
                Place(reference, reference + anchored);
            }
        }
        else if (local != synced)
        {
            anchored = local - reference;
            synced = local;
            syncedReference = reference;
        }
        else if (reference != syncedReference)
        {
            Place(reference, reference + anchored);
        }

        return synced;
    }

    /// <summary>Puts the pivot at a point of the parent's space, as layout groups do.</summary>
    internal void PlaceInParent(in Rect parent, Vector2 pivotPoint)
    {
        Vector2 reference = AnchorReference(parent);
        anchored = pivotPoint - reference;
        Place(reference, pivotPoint);
    }

    /// <summary>Sets the size for a known parent rectangle, as layout groups do.</summary>
    internal void SetSizeInParent(in Rect parent, Vector2 size) => sizeDelta = size - (parent.Size * (anchorMax - anchorMin));

    internal void Attach(UIBehaviour behaviour)
    {
        switch (behaviour)
        {
            case Graphic g when Graphic is null || Graphic.IsDestroyed || Graphic == g:
                Graphic = g;
                break;
            case Graphic g:
                if (!warnedGraphic)
                {
                    warnedGraphic = true;
                    World.Log.Warning($"'{Name}' already shows {Graphic.GetType().Name}; its {g.GetType().Name} is not drawn. Put it on a child object.");
                }

                break;
            case CanvasGroup group:
                Group = group;
                break;
            case RectMask mask:
                Mask = mask;
                break;
            case Canvas canvas:
                Canvas = canvas;
                break;
        }
    }

    internal void Detach(UIBehaviour behaviour)
    {
        if (Graphic == behaviour)
        {
            Graphic = null;
        }
        else if (Group == behaviour)
        {
            Group = null;
        }
        else if (Mask == behaviour)
        {
            Mask = null;
        }
        else if (Canvas == behaviour)
        {
            Canvas = null;
        }
    }

    private Vector2 AnchorReference(in Rect parent) =>
        parent.Min + (parent.Size * (anchorMin + ((anchorMax - anchorMin) * pivot)));

    /// <summary>
    /// Moves the node to <paramref name="local"/> and remembers the anchor point it was placed from, so that anchors,
    /// a pivot or a parent rectangle changed before the next layout move the node to match.
    /// </summary>
    private void Place(Vector2 reference, Vector2 local)
    {
        syncedReference = reference;
        Write(local);
    }

    private void Write(Vector2 local)
    {
        Vector3 lp = Node.LocalPosition;
        Node.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
        synced = local;
        hasSynced = true;
    }

    private Vector2 Checked(Vector2 value, string what) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentException($"{what} of '{Owner?.Name}' must be finite, not {value}.", what);
}
