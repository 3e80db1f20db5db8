using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using InputService = Skullward.Engine.Input.Input;
using PointerState = Skullward.Engine.Input.PointerState;

namespace Skullward.Engine.UI;

/// <summary>
/// Turns each frame's pointers into UI events. A press goes to the topmost element's nearest down handler (or
/// click handler); the release goes back to that same object, and clicks it when the pointer is still over it and
/// no drag began. Moving a held pointer past the drag threshold begins a drag on the nearest drag handler of the
/// pressed element; that cancels the click unless the same object handles both.
/// </summary>
internal sealed class PointerEventDispatcher
{
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> PotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    private readonly PointerEventData[] pointers = new PointerEventData[InputService.MaxPointers];
    private readonly bool[] seen = new bool[InputService.MaxPointers];
    private readonly UISystem ui;
    private readonly GameLog log;

    public PointerEventDispatcher(UISystem ui, GameLog log)
    {
        this.ui = ui;
        this.log = log;
        for (int i = 0; i < pointers.Length; i++)
        {
            pointers[i] = new PointerEventData(i);
        }
    }

    /// <summary>The UI's view of one pointer, for handlers and tests that look at the pointer outside an event.</summary>
    public PointerEventData Pointer(int id) => pointers[id];

    public void Process(InputService input, float dragThresholdPixels)
    {
        Array.Clear(seen);
        for (int i = 0; i < input.PointerCount; i++)
        {
            PointerState p = input.GetPointer(i);
            seen[p.Id] = true;
            ProcessPointer(p, pointers[p.Id], dragThresholdPixels);
        }

        // The wheel belongs to the mouse: it turns whatever the primary pointer is over.
        PointerEventData mouse = pointers[InputService.PrimaryPointer];
        mouse.ScrollDelta = input.ScrollDelta;
        if (input.ScrollDelta != Vector2.Zero && seen[InputService.PrimaryPointer] && mouse.CurrentRaycast.IsValid)
        {
            UIEvents.Execute(UIEvents.FindHandler<IScrollHandler>(mouse.CurrentRaycast.Object), mouse, Scroll, log);
        }

        // A pointer that has gone (a lifted finger, multi-touch switched off) leaves whatever it was over.
        for (int id = 0; id < pointers.Length; id++)
        {
            PointerEventData data = pointers[id];
            if (!seen[id] && data.PointerEnter is not null)
            {
                UIEvents.Execute(data.PointerEnter, data, Exit, log);
                data.PointerEnter = null;
            }
        }
    }

    private void ProcessPointer(PointerState p, PointerEventData data, float threshold)
    {
        data.Position = p.Position;
        data.Delta = p.Delta;
        data.CurrentRaycast = ui.RaycastTop(p.Position, out UIRaycastHit hit) ? hit : default;
        SceneObject? over = hit.IsValid ? hit.Object : null;

        // Enter comes before a press, as a finger that lands on an element first arrives over it.
        Hover(data, over);
        if (p.Down)
        {
            Press(data, over);
        }

        if (p.Held || p.Up)
        {
            Move(data, threshold);
        }

        if (p.Up)
        {
            Release(data, over);
        }
    }

    private void Press(PointerEventData data, SceneObject? over)
    {
        data.PressPosition = data.Position;
        data.PressRaycast = data.CurrentRaycast;
        data.EligibleForClick = true;
        data.IsDragging = false;

        SceneObject? pressed = UIEvents.FindHandler<IPointerDownHandler>(over);
        UIEvents.Execute(pressed, data, Down, log);
        data.PointerPress = pressed ?? UIEvents.FindHandler<IPointerClickHandler>(over);

        data.PointerDrag = UIEvents.FindHandler<IDragHandler>(over);
        UIEvents.Execute(data.PointerDrag, data, PotentialDrag, log);
    }

    private void Hover(PointerEventData data, SceneObject? over)
    {
        SceneObject? entered = UIEvents.FindHandler<IPointerEnterHandler>(over);
        if (entered == data.PointerEnter)
        {
            return;
        }

        UIEvents.Execute(data.PointerEnter, data, Exit, log);
        data.PointerEnter = entered;
        UIEvents.Execute(entered, data, Enter, log);
    }

    private void Move(PointerEventData data, float threshold)
    {
        if (data.PointerDrag is null)
        {
            return;
        }

        bool began = false;
        if (!data.IsDragging && Vector2.Distance(data.Position, data.PressPosition) >= threshold)
        {
            data.IsDragging = true;
            began = true;
            UIEvents.Execute(data.PointerDrag, data, BeginDrag, log);
        }

        if (!data.IsDragging)
        {
            return;
        }

        // Once a drag has the pointer, whatever was pressed underneath lets go and will not click.
        if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
        {
            UIEvents.Execute(data.PointerPress, data, Up, log);
            data.PointerPress = null;
            data.EligibleForClick = false;
        }

        if (began || data.Delta != Vector2.Zero)
        {
            UIEvents.Execute(data.PointerDrag, data, Drag, log);
        }
    }

    private void Release(PointerEventData data, SceneObject? over)
    {
        SceneObject? pressed = data.PointerPress;
        UIEvents.Execute(pressed, data, Up, log);
        if (pressed is not null && data.EligibleForClick && UIEvents.FindHandler<IPointerClickHandler>(over) == pressed)
        {
            UIEvents.Execute(pressed, data, Click, log);
        }

        if (data.IsDragging)
        {
            UIEvents.Execute(data.PointerDrag, data, EndDrag, log);
        }

        data.PointerPress = null;
        data.PointerDrag = null;
        data.IsDragging = false;
        data.EligibleForClick = false;
    }
}
