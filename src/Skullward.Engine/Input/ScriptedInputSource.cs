using System.Numerics;

namespace Skullward.Engine.Input;

/// <summary>
/// Input played from a script, one queued step per frame, so that tests press, drag and release as a player would.
/// Each call appends frames after those already queued; once the queue is empty the last state simply holds.
/// The primary pointer behaves like a mouse: once placed it stays on screen after a release. Other pointers behave
/// like fingers and vanish when released.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<Step> steps = new();
    private readonly Dictionary<int, Contact> current = [];
    private readonly Dictionary<int, Contact> planned = [];
    private readonly HashSet<Key> keysNow = [];
    private readonly HashSet<Key> keysPlanned = [];
    private int[] tapsNow = [];
    private Vector2 scrollNow;

    /// <summary>Frames still queued.</summary>
    public int PendingFrames => steps.Count;

    /// <summary>What the game last asked the cursor to be.</summary>
    public bool CursorVisible { get; private set; } = true;

    public CursorImage CursorImage { get; private set; }

    /// <summary>One frame with the pointer put down at <paramref name="at"/>.</summary>
    public ScriptedInputSource Press(Vector2 at, int pointer = Input.PrimaryPointer) => Queue(pointer, at, held: true);

    /// <summary>One frame with the pointer let go where it is.</summary>
    public ScriptedInputSource Release(int pointer = Input.PrimaryPointer)
    {
        Contact contact = Planned(pointer);
        return Queue(pointer, contact.Position, held: false);
    }

    /// <summary>Moves the pointer in a straight line to <paramref name="to"/> over <paramref name="frames"/> frames, held or not as it is.</summary>
    public ScriptedInputSource MoveTo(Vector2 to, int frames = 1, int pointer = Input.PrimaryPointer)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);

        // A pointer not yet on the screen appears at the target, hovering.
        Contact from = planned.TryGetValue(pointer, out Contact c) ? c : new Contact(to, Held: false);
        for (int i = 1; i <= frames; i++)
        {
            Queue(pointer, Vector2.Lerp(from.Position, to, i / (float)frames), from.Held);
        }

        return this;
    }

    /// <summary>Presses at the first point, moves through the others, <paramref name="framesPerLeg"/> frames each, and releases.</summary>
    public ScriptedInputSource DragAlong(ReadOnlySpan<Vector2> path, int framesPerLeg = 1, int pointer = Input.PrimaryPointer)
    {
        if (path.Length < 2)
        {
            throw new ArgumentException("A drag needs at least a start and an end point.", nameof(path));
        }

        Press(path[0], pointer);
        for (int i = 1; i < path.Length; i++)
        {
            MoveTo(path[i], framesPerLeg, pointer);
        }

        return Release(pointer);
    }

    /// <summary>Presses at <paramref name="at"/> and releases on the next frame.</summary>
    public ScriptedInputSource Tap(Vector2 at, int pointer = Input.PrimaryPointer) => Press(at, pointer).Release(pointer);

    /// <summary>
    /// One frame in which the pointer goes down at <paramref name="at"/> and comes up again, as a quick click or a
    /// touchpad tap reaches the game: both between the same two frames.
    /// </summary>
    public ScriptedInputSource QuickClick(Vector2 at, int pointer = Input.PrimaryPointer)
    {
        Queue(pointer, at, held: false, tapped: true);
        return this;
    }

    /// <summary>One frame in which the mouse wheel turns by <paramref name="notches"/>: y away from the player, x to the right.</summary>
    public ScriptedInputSource ScrollWheel(Vector2 notches)
    {
        steps.Enqueue(Snapshot() with { Scroll = notches });
        return this;
    }

    /// <summary>Frames in which nothing changes.</summary>
    public ScriptedInputSource Wait(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
        {
            steps.Enqueue(Snapshot());
        }

        return this;
    }

    /// <summary>One frame from which the key is held.</summary>
    public ScriptedInputSource KeyDown(Key key)
    {
        Input.KeyIndex(key);
        keysPlanned.Add(key);
        steps.Enqueue(Snapshot());
        return this;
    }

    /// <summary>One frame from which the key is up again.</summary>
    public ScriptedInputSource KeyUp(Key key)
    {
        keysPlanned.Remove(key);
        steps.Enqueue(Snapshot());
        return this;
    }

    /// <summary>The key held for one frame, then released.</summary>
    public ScriptedInputSource TapKey(Key key) => KeyDown(key).KeyUp(key);

    void IInputSource.Read(InputFrame frame)
    {
        if (steps.TryDequeue(out Step step))
        {
            current.Clear();
            foreach ((int id, Contact c) in step.Contacts)
            {
                current[id] = c;
            }

            keysNow.Clear();
            keysNow.UnionWith(step.Keys);
            tapsNow = step.Taps;
            scrollNow = step.Scroll;
        }

        // A quick click's press comes before the release that the step's own state reports.
        foreach (int id in tapsNow)
        {
            frame.SetPointer(id, current[id].Position, held: true);
        }

        foreach ((int id, Contact c) in current)
        {
            frame.SetPointer(id, c.Position, c.Held);
        }

        frame.AddScroll(scrollNow);

        // Clicks and wheel turns happen once; only held states carry on once the script has run out.
        tapsNow = [];
        scrollNow = Vector2.Zero;

        foreach (Key key in keysNow)
        {
            frame.SetKeyHeld(key);
        }

        // Fingers exist only while they touch; after their release frame they are gone.
        foreach ((int id, Contact c) in current)
        {
            if (!c.Held && id != Input.PrimaryPointer)
            {
                current.Remove(id);
            }
        }
    }

    void IInputSource.ApplyCursor(bool visible, CursorImage image)
    {
        CursorVisible = visible;
        CursorImage = image;
    }

    private ScriptedInputSource Queue(int pointer, Vector2 position, bool held, bool tapped = false)
    {
        if (pointer is < 0 or >= Input.MaxPointers)
        {
            throw new ArgumentOutOfRangeException(nameof(pointer), pointer, $"A pointer id is 0 to {Input.MaxPointers - 1}.");
        }

        planned[pointer] = new Contact(position, held);
        steps.Enqueue(tapped ? Snapshot() with { Taps = [pointer] } : Snapshot());
        if (!held && pointer != Input.PrimaryPointer)
        {
            planned.Remove(pointer);
        }

        return this;
    }

    private Contact Planned(int pointer) =>
        planned.TryGetValue(pointer, out Contact c)
            ? c
            : throw new InvalidOperationException($"Pointer {pointer} has not been put on the screen yet; press or move it first.");

    private Step Snapshot() => new([.. planned], [.. keysPlanned], [], Vector2.Zero);

    private readonly record struct Contact(Vector2 Position, bool Held);

    private readonly record struct Step(KeyValuePair<int, Contact>[] Contacts, Key[] Keys, int[] Taps, Vector2 Scroll);
}
