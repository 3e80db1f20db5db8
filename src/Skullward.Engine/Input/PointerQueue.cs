using System.Numerics;

namespace Skullward.Engine.Input;

/// <summary>
/// The states of one pointer that are still to be played. A press and a release that come between two frames (a
/// quick click, a tap) are two transitions: each is played in a frame of its own, in order, so that neither is lost.
/// Moves never wait behind each other: a move replaces the move before it.
/// </summary>
internal sealed class PointerQueue
{
    private const int Capacity = 8;

    private readonly Entry[] entries = new Entry[Capacity];
    private int head;

    public int Count { get; private set; }

    /// <summary>Adds a reported state; <paramref name="playedHeld"/> is the state last played, for telling a move from a transition.</summary>
    public void Add(Vector2 position, bool held, bool playedHeld)
    {
        bool before = Count > 0 ? Tail.Held : playedHeld;
        if (held == before && Count > 0 && !Tail.Transition)
        {
            Tail = new Entry(position, held, Transition: false);
        }
        else if (Count < Capacity)
        {
            entries[(head + Count) % Capacity] = new Entry(position, held, held != before);
            Count++;
        }
        else if (held == Tail.Held)
        {
            // Full of clicks no hand could make: the newest state still wins, so the pointer ends where it is.
            Tail = new Entry(position, held, Tail.Transition);
        }
    }

    public bool TryTake(out Vector2 position, out bool held)
    {
        if (Count == 0)
        {
            position = default;
            held = false;
            return false;
        }

        Entry entry = entries[head];
        head = (head + 1) % Capacity;
        Count--;
        (position, held) = (entry.Position, entry.Held);
        return true;
    }

    public void Clear() => Count = 0;

    private ref Entry Tail => ref entries[(head + Count - 1) % Capacity];

    private readonly record struct Entry(Vector2 Position, bool Held, bool Transition);
}
