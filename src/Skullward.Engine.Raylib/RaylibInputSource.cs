using System.Numerics;
using Raylib_cs;
using Skullward.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard as the game's input. The left button is the primary pointer, so every touch rule
/// of the game works with the mouse; Raylib's top-left, y-down mouse position is turned into the engine's
/// bottom-left, y-up screen space with the window's height. Raylib keeps only the button's state at each poll of
/// the devices, so the host polls several times a frame and this source keeps every press and release it saw
/// since the last frame, in order, with the wheel's turns; the engine's input plays them one frame each.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>More than any hand clicks in one frame; beyond it the oldest are dropped.</summary>
    private const int MaxTransitions = 16;

    private readonly (Vector2 Position, bool Held)[] transitions = new (Vector2, bool)[MaxTransitions];
    private int transitionCount;
    private Vector2 wheel;

    // Keys that went down since the last frame was read, even if they came up again within one poll.
    private readonly bool[] tapped = new bool[(int)Key.F12 + 1];

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F4, KeyboardKey.F4),
        (Key.Digit0, KeyboardKey.Zero),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.A, KeyboardKey.A),
        (Key.B, KeyboardKey.B),
        (Key.C, KeyboardKey.C),
        (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F),
        (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M),
        (Key.N, KeyboardKey.N),
        (Key.O, KeyboardKey.O),
        (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q),
        (Key.R, KeyboardKey.R),
        (Key.S, KeyboardKey.S),
        (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V),
        (Key.W, KeyboardKey.W),
        (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.F5, KeyboardKey.F5),
        (Key.F6, KeyboardKey.F6),
        (Key.F7, KeyboardKey.F7),
        (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9),
        (Key.F10, KeyboardKey.F10),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
    ];

    /// <summary>Takes in what Raylib saw at its latest poll of the devices; the host calls it once after every poll.</summary>
    public void Collect()
    {
        bool pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        bool released = RL.IsMouseButtonReleased(MouseButton.Left);
        if (pressed || released)
        {
            Vector2 position = MousePosition();

            // Both at one poll: the button went down and came up between two polls; a press comes first.
            if (pressed)
            {
                AddTransition(position, held: true);
            }

            if (released)
            {
                AddTransition(position, held: false);
            }
        }

        wheel += RL.GetMouseWheelMoveV();

        // Raylib keeps each key's state at a poll, but queues every press as it happens; a tap that began and
        // ended inside one poll is only in the queue.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            if (GameKey(code) is Key key)
            {
                tapped[(int)key] = true;
            }
        }
    }

    public void Read(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        for (int i = 0; i < transitionCount; i++)
        {
            frame.SetPointer(Input.Input.PrimaryPointer, transitions[i].Position, transitions[i].Held);
        }

        // The state now; it only moves the pointer when it is the state the last transition left.
        frame.SetPointer(Input.Input.PrimaryPointer, MousePosition(), RL.IsMouseButtonDown(MouseButton.Left));
        frame.AddScroll(wheel);
        transitionCount = 0;
        wheel = Vector2.Zero;
        foreach ((Key key, KeyboardKey raylib) in KeyMap)
        {
            if (RL.IsKeyDown(raylib) || tapped[(int)key])
            {
                frame.SetKeyHeld(key);
            }
        }

        Array.Clear(tapped);
    }

    private static Key? GameKey(int code)
    {
        foreach ((Key key, KeyboardKey raylib) in KeyMap)
        {
            if ((int)raylib == code)
            {
                return key;
            }
        }

        return null;
    }

    private static Vector2 MousePosition()
    {
        Vector2 mouse = RL.GetMousePosition();
        return new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y);
    }

    private void AddTransition(Vector2 position, bool held)
    {
        if (transitionCount == MaxTransitions)
        {
            Array.Copy(transitions, 1, transitions, 0, MaxTransitions - 1);
            transitionCount--;
        }

        transitions[transitionCount++] = (position, held);
    }

    public void ApplyCursor(bool visible, CursorImage image)
    {
        if (visible)
        {
            RL.ShowCursor();
        }
        else
        {
            RL.HideCursor();
        }

        // The platform has one hand shape; pressing shows through the game's own feedback, not the cursor.
        RL.SetMouseCursor(image == CursorImage.Default ? MouseCursor.Default : MouseCursor.PointingHand);
    }
}
