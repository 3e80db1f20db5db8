using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>
/// A pressable element. It clicks when the pointer goes down and comes up on it without dragging away, and only
/// while it is interactable: its own switch, its component switch and every canvas group above it. Its target
/// graphic shows its state by a tint colour.
/// </summary>
public sealed class Button : UIBehaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;
    private bool pointerDown;
    private bool pointerInside;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that is tinted; the graphic on the button's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic is { IsDestroyed: false } ? targetGraphic : targetGraphic = GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UIEvent OnClick { get; } = new();

    /// <summary>Whether a press would click now: enabled, active, switched on and under no non-interactable group.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (SceneObject? o = Owner; o is not null; o = o.Parent)
        {
            if (UIRect.Find(o)?.Group is { Enabled: true, IsDestroyed: false, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    public void OnPointerDown(PointerEventData eventData) => pointerDown = IsInteractable();

    public void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    public void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    protected internal override void LateUpdate()
    {
        if (TargetGraphic is Graphic g)
        {
            g.Tint = !IsInteractable() ? DisabledColor
                : pointerDown && pointerInside ? PressedColor
                : pointerInside ? HighlightedColor
                : NormalColor;
        }
    }

    protected internal override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        if (TargetGraphic is Graphic g)
        {
            g.Tint = NormalColor;
        }
    }
}
