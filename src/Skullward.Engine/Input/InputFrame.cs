using System.Numerics;

namespace Skullward.Engine.Input;

/// <summary>What an <see cref="IInputSource"/> reports for one frame. It is reused every frame and never allocates.</summary>
public sealed class InputFrame
{
    /// <summary>Room for every pointer to go down and up a couple of times between two frames.</summary>
    internal const int MaxSamples = Input.MaxPointers * 4;

    private readonly PointerSample[] pointers = new PointerSample[MaxSamples];
    private readonly bool[] keys = new bool[Input.KeyCount];

    internal int PointerCount { get; private set; }

    /// <summary>The wheel's turn since the last frame, in notches: y away from the player, x to the right.</summary>
    internal Vector2 Scroll { get; private set; }

    /// <summary>
    /// Reports a pointer. A mouse is reported every frame, held or not; a finger only while it touches. A pointer
    /// that went down and came up again since the last frame (a quick click, a tap) is reported once per state, in
    /// the order they happened; reporting the same state again only moves it.
    /// </summary>
    /// <param name="id">0 for the primary pointer, then 1, 2 ... for further fingers.</param>
    /// <param name="position">Screen pixels from the bottom-left corner, y up.</param>
    /// <param name="held">Whether the button is down or the finger touches.</param>
    public void SetPointer(int id, Vector2 position, bool held)
    {
        if (id is < 0 or >= Input.MaxPointers)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"A pointer id is 0 to {Input.MaxPointers - 1}.");
        }

        for (int i = PointerCount - 1; i >= 0; i--)
        {
            if (pointers[i].Id != id)
            {
                continue;
            }

            if (pointers[i].Held == held)
            {
                pointers[i] = new PointerSample(id, position, held);
                return;
            }

            break;
        }

        // A flood of clicks beyond what any hand makes in one frame is dropped rather than overrunning the frame.
        if (PointerCount < MaxSamples)
        {
            pointers[PointerCount++] = new PointerSample(id, position, held);
        }
    }

    /// <summary>Adds a turn of the mouse wheel, in notches: y away from the player, x to the right.</summary>
    public void AddScroll(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y))
        {
            Scroll += notches;
        }
    }

    /// <summary>Reports a key as held down this frame.</summary>
    public void SetKeyHeld(Key key) => keys[Input.KeyIndex(key)] = true;

    internal PointerSample Pointer(int index) => pointers[index];

    internal bool IsKeyHeld(int index) => keys[index];

    internal void Clear()
    {
        PointerCount = 0;
        Scroll = Vector2.Zero;
        Array.Clear(keys);
    }

    internal readonly record struct PointerSample(int Id, Vector2 Position, bool Held);
}
