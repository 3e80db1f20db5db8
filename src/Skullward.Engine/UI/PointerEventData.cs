using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>
/// One pointer as the UI sees it, handed to every pointer handler. There is one per pointer, reused for all its
/// events, so a handler must not keep it past the call.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>Screen pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>How far the mouse wheel turned this frame, in notches: y away from the player, x to the right.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost element under the pointer this frame.</summary>
    public UIRaycastHit CurrentRaycast { get; internal set; }

    /// <summary>The topmost element under the pointer when it went down.</summary>
    public UIRaycastHit PressRaycast { get; internal set; }

    /// <summary>The object that took the press and will take the click; none once a drag has taken the pointer over.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over, as far as enter and exit events go.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>A release now would still click: no drag has started since the press.</summary>
    public bool EligibleForClick { get; internal set; }
}
