using System.Numerics;

namespace Skullward.Engine.UI;

/// <summary>Whether a scroll view keeps its content inside the viewport.</summary>
public enum ScrollMovement
{
    /// <summary>The content goes wherever it is dragged; carousels that snap by themselves use this.</summary>
    Unrestricted,

    /// <summary>The content never leaves a gap at the viewport's edges (a smaller content never leaves the viewport).</summary>
    Clamped,
}

/// <summary>
/// Drags its <see cref="Content"/> about inside its <see cref="Viewport"/> along the allowed axes. It takes the
/// pointer's begin-drag, drag and end-drag events; other components on its object implementing the same handler
/// interfaces hear them too, and a subclass may override the handlers to pass a drag on. With
/// <see cref="Inertia"/> the content glides on after a release, slowing down. The mouse wheel scrolls it too.
/// </summary>
public class ScrollView : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 lastPosition;
    private float decelerationRate = 0.135f;
    private float scrollSensitivity = 120f;

    /// <summary>The moving rectangle that holds the items, a child of the viewport.</summary>
    public UIRect? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rect unless set.</summary>
    public UIRect? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Clamped;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far one notch of the mouse wheel moves the content, in canvas units.</summary>
    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The content's speed, in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>The content's anchored position.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content is not null)
            {
                MoveContent(value);
            }
        }
    }

    private UIRect ViewRect => Viewport is { IsDestroyed: false } v ? v : UIRect;

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);

        // Measured from the press, so the content stays under the finger instead of losing the drag threshold.
        if (Content is null || !IsActiveAndEnabled || !ViewRect.ScreenPointToLocal(eventData.PressPosition, out pointerStart))
        {
            return;
        }

        contentStart = Content.AnchoredPosition;
        lastPosition = contentStart;
        IsDragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsDragging || Content is null || !ViewRect.ScreenPointToLocal(eventData.Position, out Vector2 local))
        {
            return;
        }

        Vector2 target = contentStart + (local - pointerStart);
        if (!Horizontal)
        {
            target.X = contentStart.X;
        }

        if (!Vertical)
        {
            target.Y = contentStart.Y;
        }

        MoveContent(target);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    /// <summary>
    /// Turning the wheel away from the player shows what lies above (or, in a list that only scrolls sideways, what
    /// lies to the left), so the content moves the other way. A drag in progress keeps the content under the finger.
    /// </summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (Content is null || !IsActiveAndEnabled || IsDragging)
        {
            return;
        }

        Vector2 notches = eventData.ScrollDelta;
        Vector2 move = new(-notches.X, -notches.Y);
        if (Horizontal && !Vertical && MathF.Abs(notches.Y) > MathF.Abs(notches.X))
        {
            // A plain wheel has no sideways turn: in a sideways list it scrolls along the list.
            move = new Vector2(notches.Y, 0f);
        }

        if (!Horizontal)
        {
            move.X = 0f;
        }

        if (!Vertical)
        {
            move.Y = 0f;
        }

        StopMovement();
        MoveContent(Content.AnchoredPosition + (move * scrollSensitivity));
        lastPosition = Content.AnchoredPosition;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        float dt = World.Time.UnscaledDeltaTime;
        Vector2 position = Content.AnchoredPosition;
        if (IsDragging)
        {
            if (dt > 0f)
            {
                Velocity = Vector2.Lerp(Velocity, (position - lastPosition) / dt, Math.Min(1f, dt * 10f));
            }
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            Velocity *= MathF.Pow(decelerationRate, dt);
            if (Velocity.LengthSquared() < 1f)
            {
                Velocity = Vector2.Zero;
            }

            MoveContent(position + (Velocity * dt));
        }
        else if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }

        lastPosition = Content.AnchoredPosition;
    }

    /// <summary>Puts the content at an anchored position, then pulls it back inside the viewport when clamped.</summary>
    private void MoveContent(Vector2 anchored)
    {
        UIRect content = Content!;
        content.AnchoredPosition = anchored;
        if (Movement != ScrollMovement.Clamped)
        {
            return;
        }

        // Both rectangles in the viewport's space: the content's own rect, shifted by where its pivot sits.
        Rect view = ViewRect.LocalRect;
        Rect inner = content.LocalRect;
        var at = new Vector2(content.Node.LocalPosition.X, content.Node.LocalPosition.Y);
        Vector2 shift = new(
            Horizontal ? Overshoot(at.X + inner.X, at.X + inner.XMax, view.X, view.XMax) : 0f,
            Vertical ? Overshoot(at.Y + inner.Y, at.Y + inner.YMax, view.Y, view.YMax) : 0f);
        if (shift != Vector2.Zero)
        {
            content.AnchoredPosition = anchored + shift;
            Velocity = new Vector2(shift.X != 0f ? 0f : Velocity.X, shift.Y != 0f ? 0f : Velocity.Y);
        }
    }

    private static float Overshoot(float min, float max, float viewMin, float viewMax)
    {
        bool fits = max - min <= viewMax - viewMin;
        if (fits ? min < viewMin : min > viewMin)
        {
            return viewMin - min;
        }

        if (fits ? max > viewMax : max < viewMax)
        {
            return viewMax - max;
        }

        return 0f;
    }
}
