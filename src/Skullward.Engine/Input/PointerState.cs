using System.Numerics;

namespace Skullward.Engine.Input;

/// <summary>
/// One pointer in one frame. Pointer 0 is the primary pointer: the left mouse button, or the first finger.
/// Positions are screen pixels from the bottom-left corner, y up.
/// </summary>
public readonly record struct PointerState(int Id, Vector2 Position, Vector2 Delta, bool Held, bool Down, bool Up)
{
    public bool IsPrimary => Id == Input.PrimaryPointer;
}
