using System.Numerics;

namespace Skullward.Engine.Input;

/// <summary>
/// This frame's pointers, keys, wheel and cursor. It reads its <see cref="Source"/> at the start of every frame, before
/// any hook, and works out what was pressed and released since the last frame; everything the game asks during the
/// frame answers from that one reading. A pointer that went down and up between two frames is pressed in this frame
/// and released in the next, so every press and every release is seen, in order.
/// </summary>
public sealed class Input : IWorldSystem
{
    /// <summary>The id of the primary pointer: the left mouse button or the first finger.</summary>
    public const int PrimaryPointer = 0;

    public const int MaxPointers = 10;

    internal const int KeyCount = (int)Key.F12 + 1;

    private readonly InputFrame frame = new();
    private readonly PointerState[] pointers = new PointerState[MaxPointers];
    private readonly PointerState[] previous = new PointerState[MaxPointers];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly PointerQueue[] queues = new PointerQueue[MaxPointers];
    private readonly bool[] reported = new bool[MaxPointers];
    private readonly int[] reportOrder = new int[MaxPointers];
    private int pointerCount;
    private bool statesLeftOver;
    private int previousCount;
    private IInputSource source = IdleInputSource.Instance;
    private PointerState primary;
    private bool cursorVisible = true;
    private CursorImage cursorImage;
    private bool cursorDirty = true;

    public Input()
    {
        for (int i = 0; i < MaxPointers; i++)
        {
            queues[i] = new PointerQueue();
        }
    }

    /// <summary>Where input comes from; the window host plugs in the real devices, tests a script.</summary>
    public IInputSource Source
    {
        get => source;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            source = value;
            cursorDirty = true;
        }
    }

    /// <summary>With this off only the primary pointer counts; further fingers are ignored altogether.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The pointers of this frame, the primary one first when it is present.</summary>
    public int PointerCount => pointerCount;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerDown => primary.Down;

    /// <summary>The primary pointer was released this frame.</summary>
    public bool PointerUp => primary.Up;

    /// <summary>The primary pointer is held.</summary>
    public bool PointerHeld => primary.Held;

    /// <summary>The primary pointer's position in screen pixels (bottom-left origin); its last known one while it is away.</summary>
    public Vector2 PointerPosition => primary.Position;

    /// <summary>How far the mouse wheel turned this frame, in notches: y away from the player, x to the right.</summary>
    public Vector2 ScrollDelta { get; private set; }

    public bool CursorVisible
    {
        get => cursorVisible;
        set
        {
            cursorDirty |= cursorVisible != value;
            cursorVisible = value;
        }
    }

    public CursorImage CursorImage
    {
        get => cursorImage;
        set
        {
            cursorDirty |= cursorImage != value;
            cursorImage = value;
        }
    }

    /// <summary>
    /// The world's input, created and added to the frame's systems on first use. Systems run in the order they were
    /// added, so a host asks for it before adding anything that reads input at the start of a frame.
    /// </summary>
    public static Input Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new Input());
    }

    public PointerState GetPointer(int index)
    {
        if ((uint)index >= (uint)pointerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {pointerCount} pointers this frame.");
        }

        return pointers[index];
    }

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key)
    {
        int i = KeyIndex(key);
        return keysHeld[i] && !keysBefore[i];
    }

    /// <summary>The key is held.</summary>
    public bool GetKey(Key key) => keysHeld[KeyIndex(key)];

    /// <summary>The key was released this frame.</summary>
    public bool GetKeyUp(Key key)
    {
        int i = KeyIndex(key);
        return !keysHeld[i] && keysBefore[i];
    }

    int IWorldSystem.Order => SystemOrder.Input;

    void IWorldSystem.BeforeFrame() => Poll();

    internal static int KeyIndex(Key key) =>
        key is > Key.None and <= Key.F12
            ? (int)key
            : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the game reads.");

    /// <summary>Reads the source once and derives this frame's presses and releases from the last frame's state.</summary>
    internal void Poll()
    {
        frame.Clear();
        source.Read(frame);
        ReadKeys();
        ReadPointers();
        ScrollDelta = frame.Scroll;
        if (cursorDirty)
        {
            cursorDirty = false;
            source.ApplyCursor(cursorVisible, cursorImage);
        }
    }

    private void ReadKeys()
    {
        Array.Copy(keysHeld, keysBefore, KeyCount);
        for (int i = 1; i < KeyCount; i++)
        {
            keysHeld[i] = frame.IsKeyHeld(i);
        }
    }

    private void ReadPointers()
    {
        Array.Copy(pointers, previous, pointerCount);
        previousCount = pointerCount;
        pointerCount = 0;

        // Only a state left over from the last frame can wait for a pointer that is not reported; most frames have none.
        bool look = statesLeftOver;
        statesLeftOver = false;

        // Every reported state joins its pointer's queue; then each pointer plays one state, in the order reported.
        Array.Clear(reported);
        int reportedCount = 0;
        for (int i = 0; i < frame.PointerCount; i++)
        {
            InputFrame.PointerSample sample = frame.Pointer(i);
            if (!Allowed(sample.Id))
            {
                continue;
            }

            queues[sample.Id].Add(sample.Position, sample.Held, WasHeld(sample.Id));
            if (!reported[sample.Id])
            {
                reported[sample.Id] = true;
                reportOrder[reportedCount++] = sample.Id;
            }
        }

        for (int i = 0; i < reportedCount; i++)
        {
            Play(reportOrder[i]);
        }

        // A finger that tapped and went is no longer reported, but its release is still to be played.
        for (int id = 0; look && id < MaxPointers; id++)
        {
            if (reported[id] || queues[id].Count == 0)
            {
                continue;
            }

            if (Allowed(id))
            {
                Play(id);
            }
            else
            {
                queues[id].Clear();
            }
        }

        // A finger that was held and is no longer reported has lifted where it last was.
        for (int p = 0; p < previousCount; p++)
        {
            PointerState before = previous[p];
            if (before.Held && Allowed(before.Id) && FindCurrent(before.Id) is null)
            {
                Add(new PointerState(before.Id, before.Position, Vector2.Zero, Held: false, Down: false, Up: true));
            }
        }

        primary = FindCurrent(PrimaryPointer) is int c
            ? pointers[c]
            : new PointerState(PrimaryPointer, primary.Position, Vector2.Zero, Held: false, Down: false, Up: false);
        SortPrimaryFirst();
    }

    private bool Allowed(int id) => id == PrimaryPointer || MultiTouchEnabled;

    private bool WasHeld(int id) => FindPrevious(id) is int p && previous[p].Held;

    /// <summary>Plays the next queued state of pointer <paramref name="id"/> as this frame's.</summary>
    private void Play(int id)
    {
        if (!queues[id].TryTake(out Vector2 position, out bool held))
        {
            return;
        }

        bool wasHeld = false;
        Vector2 delta = Vector2.Zero;
        if (FindPrevious(id) is int p)
        {
            wasHeld = previous[p].Held;
            delta = position - previous[p].Position;
        }

        Add(new PointerState(id, position, delta, held, held && !wasHeld, !held && wasHeld));
        statesLeftOver |= queues[id].Count > 0;
    }

    private void Add(PointerState state)
    {
        if (pointerCount < MaxPointers)
        {
            pointers[pointerCount++] = state;
        }
    }

    private void SortPrimaryFirst()
    {
        if (FindCurrent(PrimaryPointer) is int c && c > 0)
        {
            (pointers[0], pointers[c]) = (pointers[c], pointers[0]);
        }
    }

    private int? FindPrevious(int id)
    {
        for (int i = 0; i < previousCount; i++)
        {
            if (previous[i].Id == id)
            {
                return i;
            }
        }

        return null;
    }

    private int? FindCurrent(int id)
    {
        for (int i = 0; i < pointerCount; i++)
        {
            if (pointers[i].Id == id)
            {
                return i;
            }
        }

        return null;
    }
}
