using System.Numerics;
using Skullward.Engine.Input;

namespace Skullward.Game.Autoplay;

/// <summary>
/// The autoplayer's finger: one pointer, put down, moved and lifted from the game's own frames, which the game
/// reads at the start of the next frame exactly as it reads the mouse. It takes the device's place, so the real
/// mouse and keys are not read while it plays; the cursor is still handed to the device.
/// </summary>
public sealed class AutoplayHand : IInputSource
{
    private Vector2 position;
    private bool held;

    public AutoplayHand(IInputSource device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Device = device;
    }

    /// <summary>The source the hand stands in for.</summary>
    public IInputSource Device { get; }

    /// <summary>Where the finger is, in screen pixels from the bottom-left corner.</summary>
    public Vector2 Position => position;

    public bool IsHeld => held;

    public void Press(Vector2 at)
    {
        position = at;
        held = true;
    }

    public void MoveTo(Vector2 to) => position = to;

    public void Lift() => held = false;

    void IInputSource.Read(InputFrame frame) => frame.SetPointer(Input.PrimaryPointer, position, held);

    void IInputSource.ApplyCursor(bool visible, CursorImage image) => Device.ApplyCursor(visible, image);
}
