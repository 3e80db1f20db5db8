using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tweening;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>The axis a carousel runs along.</summary>
public enum ScrollType
{
    Horizontal = 0,
    Verical = 1,
}

/// <summary>
/// Turns a scroll view into a carousel: its items sit at a fixed spacing along one axis, the item nearest the
/// centre grows, and once the player lets go the list glides until that item sits exactly in the centre. The
/// scroll view's begin-drag and end-drag notifications on the same object tell it when the player holds the list.
/// On the desktop each notch of the mouse wheel glides the list on by one item.
/// </summary>
public sealed class ScrollSnapLayoutGroup : SceneComponent, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    public ScrollType scrollType = ScrollType.Horizontal;
    public ScrollType currentScrollType = ScrollType.Horizontal;

    /// <summary>Bends the list away from its axis, more with each step from the selected item.</summary>
    public bool circular;

    /// <summary>The bend's direction: true towards +x (or +y for a horizontal list).</summary>
    public bool rightCircular;
    public float curveAmount = 35f;
    public List<SceneObject> items = [];
    public float spacing = 150f;
    public float selectedSize = 2f;
    public float deselectedSize = 1f;

    /// <summary>Screen margin in pixels within which an inactive item counts as on screen.</summary>
    public float offsetToHideItems = 50f;

    /// <summary>The moving content that holds the items.</summary>
    public UIRect? scrollPanel;

    /// <summary>Marks the centre of the view.</summary>
    public SceneNode? centerTransform;
    public float[] distance = [];
    public bool isDragging;
    public bool initializeDone;
    public int itemDistance;
    public int minItemNum;
    public SceneObject? selectedObject;
    public float currentSpacing;

    /// <summary>Told when a different item becomes the selected one.</summary>
    public Action<SceneObject>? OnSelect;
    public SceneObject? putItemsUnderThisObject;

    /// <summary>Tests whether an item without a rect is on screen.</summary>
    public Camera? cam;
    public Vector3 initialPos;

    // The index of the selected item.
#pragma warning disable CA1707, SA1310 // the carousel's callers know it by this name
    public int CURRENT_ITEM_IND;
#pragma warning restore CA1707, SA1310

    private const float SnapRate = 40f;
    private const float ScaleRate = 10f;
    private const float BendSeconds = 0.2f;
    private const float TapSeconds = 0.2f;

    private ScrollView? scrollView;

    private bool Horizontal => scrollType == ScrollType.Horizontal;

    /// <summary>Builds the layout: items collected from the panel and placed, the snap step measured.</summary>
    public void Initialize()
    {
        cam ??= RenderRegistry.Of(World).MainCamera;
        initializeDone = false;
        items.Clear();
        if (scrollPanel is not { IsDestroyed: false } panel)
        {
            return;
        }

        for (int i = 0; i < panel.Node.ChildCount; i++)
        {
            items.Add(panel.Node.GetChild(i).Object);
        }

        LayOut();
    }

    /// <summary>Rebuilds when the panel's children no longer match the items.</summary>
    public void RefreshList()
    {
        if (scrollPanel is { IsDestroyed: false } panel && panel.Node.ChildCount != items.Count)
        {
            Initialize();
        }
    }

    /// <summary>Jumps so that <paramref name="item"/> sits in the centre; a vertical list stays where it is.</summary>
    public void MoveTo(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Horizontal && scrollPanel is { IsDestroyed: false } panel)
        {
            panel.AnchoredPosition = new Vector2(-item.Node.LocalPosition.X, panel.AnchoredPosition.Y);
        }
    }

    /// <summary>Jumps the panel to the anchored x <paramref name="position"/>.</summary>
    public void MoveTo(int position)
    {
        if (scrollPanel is { IsDestroyed: false } panel)
        {
            panel.AnchoredPosition = new Vector2(position, panel.AnchoredPosition.Y);
        }
    }

    /// <summary>Glides <paramref name="item"/> into the centre, then tells <see cref="OnSelect"/>.</summary>
    public void Tap(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (scrollPanel is not { IsDestroyed: false } panel)
        {
            return;
        }

        Tweener.Of(World).LocalMoveX(panel.Node, -item.Node.LocalPosition.X, TapSeconds)
            .SetLink(panel.Owner)
            .OnComplete(() => OnSelect?.Invoke(item));
    }

    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    /// <summary>A wheel notch takes the next item (wheel down, or right) or the one before, as the scroll view would move its content.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Vector2 notches = eventData.ScrollDelta;
        float turn = Horizontal && MathF.Abs(notches.Y) >= MathF.Abs(notches.X) ? -notches.Y : Horizontal ? notches.X : notches.Y;
        if (isDragging || !initializeDone || turn == 0f)
        {
            return;
        }

        int next = Math.Clamp(CURRENT_ITEM_IND + (spacing < 0f ? -Math.Sign(turn) : Math.Sign(turn)), 0, items.Count - 1);
        Tap(items[next]);
    }

    protected override void Awake()
    {
        scrollView = GetComponent<ScrollView>();
        Initialize();
    }

    protected override void Start() => RefreshList();

    protected override void Update()
    {
        if (spacing != currentSpacing)
        {
            LayOut();
        }

        if (scrollType != currentScrollType)
        {
            initializeDone = false;
            if (scrollView is not null)
            {
                scrollView.Horizontal = Horizontal;
                scrollView.Vertical = !Horizontal;
            }

            LayOut();
            currentScrollType = scrollType;
        }

        if (!initializeDone || scrollPanel is not { IsDestroyed: false } panel || centerTransform is null || !MeasureDistances())
        {
            return;
        }

        float dt = World.Time.DeltaTime;
        SelectNearest(dt);
        if (!isDragging)
        {
            // The glide to the snap position replaces the scroll view's own, which would otherwise keep pushing
            // the list off the centre until its speed died away.
            scrollView?.StopMovement();
            Snap(panel, dt);
        }

        if (circular)
        {
            Bend(dt);
        }
    }

    private void LayOut()
    {
        currentSpacing = spacing;
        if (scrollPanel is not { IsDestroyed: false } panel)
        {
            return;
        }

        panel.Node.LocalPosition = initialPos;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is { IsDestroyed: false } item)
            {
                item.Node.LocalPosition = Horizontal ? new Vector3(i * spacing, 0f, 0f) : new Vector3(0f, i * spacing, 0f);
            }
        }

        if (items.Count < 2)
        {
            initializeDone = false;
            return;
        }

        distance = new float[items.Count];
        itemDistance = (int)MathF.Abs(Along(Anchored(items[1])) - Along(Anchored(items[0])));
        initializeDone = true;
    }

    // Distances to the centre along the axis, in world space; false when an item has gone.
    private bool MeasureDistances()
    {
        float centre = Along(centerTransform!.Position);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].IsDestroyed)
            {
                initializeDone = false;
                return false;
            }

            distance[i] = MathF.Abs(centre - Along(items[i].Node.Position));
        }

        return true;
    }

    private void SelectNearest(float dt)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i < distance.Length; i++)
        {
            nearest = MathF.Min(nearest, distance[i]);
        }

        float step = MathF.Min(1f, ScaleRate * dt);
        for (int i = 0; i < items.Count; i++)
        {
            SceneObject item = items[i];
            if (!item.ActiveSelf && IsOnScreen(item))
            {
                item.SetActive(true);
            }

            float target = deselectedSize;
            if (distance[i] == nearest)
            {
                minItemNum = i;
                CURRENT_ITEM_IND = i;
                if (OnSelect is not null && selectedObject != item)
                {
                    selectedObject = item;
                    OnSelect(item);
                }

                target = selectedSize;
            }

            item.Node.LocalScale = Vector3.Lerp(item.Node.LocalScale, new Vector3(target), step);
        }
    }

    private void Snap(UIRect panel, float dt)
    {
        float p = minItemNum * (spacing < 0f ? itemDistance : -itemDistance);
        Vector2 at = panel.AnchoredPosition;
        float t = MathF.Min(1f, SnapRate * dt);
        panel.AnchoredPosition = Horizontal
            ? new Vector2(at.X + ((p - at.X) * t), at.Y)
            : new Vector2(at.X, at.Y + ((p - at.Y) * t));
    }

    // The bend moves items off the list's axis (x for a vertical list, y for a horizontal one), so it never
    // undoes the spacing along the axis.
    private void Bend(float dt)
    {
        float t = MathF.Min(1f, dt / BendSeconds);
        float sign = rightCircular ? 1f : -1f;
        for (int i = 0; i < items.Count; i++)
        {
            float target = Math.Abs(i - minItemNum) * curveAmount * sign;
            Vector3 lp = items[i].Node.LocalPosition;
            items[i].Node.LocalPosition = Horizontal
                ? new Vector3(lp.X, lp.Y + ((target - lp.Y) * t), lp.Z + ((0f - lp.Z) * t))
                : new Vector3(lp.X + ((target - lp.X) * t), lp.Y, lp.Z + ((0f - lp.Z) * t));
        }
    }

    private bool IsOnScreen(SceneObject item)
    {
        float x;
        if (UIRectOf(item) is { } rect)
        {
            x = rect.ScreenPosition.X;
        }
        else if (cam is { IsDestroyed: false } camera)
        {
            x = camera.WorldToScreenPoint(item.Node.Position).X;
        }
        else
        {
            return false;
        }

        int width = Screen.Of(World).Width;
        return !(x - offsetToHideItems > width) && !(x + offsetToHideItems < 0f);
    }

    private static UIRect? UIRectOf(SceneObject item) => item.GetComponent<UIRect>();

    private static Vector2 Anchored(SceneObject item) =>
        UIRectOf(item) is { } rect ? rect.AnchoredPosition : new Vector2(item.Node.LocalPosition.X, item.Node.LocalPosition.Y);

    private float Along(Vector2 v) => Horizontal ? v.X : v.Y;

    private float Along(Vector3 v) => Horizontal ? v.X : v.Y;
}
