using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using InputService = Skullward.Engine.Input.Input;

namespace Skullward.Engine.UI;

/// <summary>
/// The world's UI: its canvases and layout groups, the UI raycast, the one pointer-event dispatcher, and the list
/// of what to draw. At the start of each frame, right after input is read, it lays out the layout groups and
/// delivers the pointer events; after <c>LateUpdate</c> it lays out again, so the frame is drawn as it ended.
/// </summary>
public sealed class UISystem : IWorldSystem
{
    private readonly World world;
    private readonly InputService input;
    private readonly List<LayoutGroup> layouts = [];
    private readonly UIRaycaster raycaster;
    private readonly UIDrawCollector collector;
    private readonly PointerEventDispatcher dispatcher;
    private ITextMeasurer textMeasurer = FixedWidthTextMeasurer.Default;
    private float dragThreshold = 10f;

    private UISystem(World world, InputService input)
    {
        this.world = world;
        this.input = input;
        raycaster = new UIRaycaster(Layers);
        collector = new UIDrawCollector(Layers, () => textMeasurer);
        dispatcher = new PointerEventDispatcher(this, world.Log);
    }

    /// <summary>How text is measured; the window host plugs in its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How far a held pointer must move before a drag begins, in canvas units (scaled to the screen like the UI).</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set => dragThreshold = Guard.NotNegative(value, nameof(DragThreshold));
    }

    internal UILayers Layers { get; } = new();

    /// <summary>The world's UI, created on first use, after the world's input so that it sees each frame's pointers.</summary>
    public static UISystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new UISystem(w, InputService.Of(w)));
    }

    /// <summary>The UI's view of a pointer: where it was pressed, what it drags.</summary>
    public PointerEventData GetPointerData(int pointerId)
    {
        if ((uint)pointerId >= InputService.MaxPointers)
        {
            throw new ArgumentOutOfRangeException(nameof(pointerId), pointerId, $"A pointer id is 0 to {InputService.MaxPointers - 1}.");
        }

        return dispatcher.Pointer(pointerId);
    }

    /// <summary>Every element under a screen point, topmost first, into <paramref name="results"/> (cleared first).</summary>
    public void Raycast(Vector2 screenPoint, List<UIRaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        raycaster.Cast(Screen.Of(world), screenPoint, results, out _);
    }

    /// <summary>Every element of one canvas (and the canvases inside it) under a screen point, topmost first.</summary>
    public void Raycast(Canvas canvas, Vector2 screenPoint, List<UIRaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        Raycast(screenPoint, results);
        int kept = 0;
        for (int i = 0; i < results.Count; i++)
        {
            if (IsUnder(results[i].Object, canvas.Owner))
            {
                results[kept++] = results[i];
            }
        }

        results.RemoveRange(kept, results.Count - kept);
    }

    /// <summary>The topmost element under a screen point.</summary>
    public bool RaycastTop(Vector2 screenPoint, out UIRaycastHit hit) =>
        raycaster.Cast(Screen.Of(world), screenPoint, null, out hit);

    /// <summary>Lists what to draw, bottom first, into <paramref name="into"/> (cleared first).</summary>
    public void CollectDrawables(UIDrawList into)
    {
        ArgumentNullException.ThrowIfNull(into);
        collector.Collect(Screen.Of(world), into);
    }

    /// <summary>Lays every enabled layout group out now, in the order they were enabled (parents before children).</summary>
    public void LayOut()
    {
        for (int i = 0; i < layouts.Count; i++)
        {
            layouts[i].LayOut();
        }
    }

    int IWorldSystem.Order => SystemOrder.UI;

    void IWorldSystem.BeforeFrame()
    {
        Layers.MarkDirty();
        LayOut();
        Screen screen = Screen.Of(world);
        dispatcher.Process(input, dragThreshold * Canvas.ScaleFor(screen.Width, screen.Height));
    }

    void IWorldSystem.AfterLateUpdate() => LayOut();

    internal void AddLayout(LayoutGroup group)
    {
        if (!layouts.Contains(group))
        {
            layouts.Add(group);
        }
    }

    internal void RemoveLayout(LayoutGroup group) => layouts.Remove(group);

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
