using System.Numerics;

namespace Skullward.Engine.Input;

/// <summary>What an <see cref="IInputSource"/> reports for one frame. It is reused every frame and never allocates.</summary>
public sealed class InputFrame
{
    private readonly PointerSample[] pointers = new PointerSample[Input.MaxPointers];
    private readonly bool[] keys = new bool[Input.KeyCount];

    internal int PointerCount { get; private set; }

    /// <summary>Reports a pointer. A mouse is reported every frame, held or not; a finger only while it touches.</summary>
    /// <param name="id">0 for the primary pointer, then 1, 2 ... for further fingers.</param>
    /// <param name="position">Screen pixels from the bottom-left corner, y up.</param>
    /// <param name="held">Whether the button is down or the finger touches.</param>
    public void SetPointer(int id, Vector2 position, bool held)
    {
        if (id is < 0 or >= Input.MaxPointers)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"A pointer id is 0 to {Input.MaxPointers - 1}.");
        }

        for (int i = 0; i < PointerCount; i++)
        {
            if (pointers[i].Id == id)
            {
                pointers[i] = new PointerSample(id, position, held);
                return;
            }
        }

        pointers[PointerCount++] = new PointerSample(id, position, held);
    }

    /// <summary>Reports a key as held down this frame.</summary>
    public void SetKeyHeld(Key key) => keys[Input.KeyIndex(key)] = true;

    internal PointerSample Pointer(int index) => pointers[index];

    internal bool IsKeyHeld(int index) => keys[index];

    internal void Clear()
    {
        PointerCount = 0;
        Array.Clear(keys);
    }

    internal readonly record struct PointerSample(int Id, Vector2 Position, bool Held);
}
