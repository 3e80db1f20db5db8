namespace Skullward.Engine.Scenes;

/// <summary>
/// Listeners that join and leave by the hundred, as a battle's crowd does. Joining and leaving take constant time
/// and, once the set has grown, allocate nothing, where a multicast delegate copies every handler at each join and
/// leave. A raise calls each listener present when it began once, in no set order; one that leaves during the raise
/// and has not been called yet is still called.
/// </summary>
public sealed class ListenerSet<T>
    where T : class
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);
    private T[] calling = [];
    private bool raising;

    public int Count => items.Count;

    public bool Contains(T listener) => slots.ContainsKey(listener);

    /// <summary>Adds <paramref name="listener"/>, unless it is here already.</summary>
    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (slots.TryAdd(listener, items.Count))
        {
            items.Add(listener);
        }
    }

    /// <summary>Takes <paramref name="listener"/> out; the last listener moves into its place.</summary>
    public void Remove(T listener)
    {
        if (listener is null || !slots.Remove(listener, out int slot))
        {
            return;
        }

        int last = items.Count - 1;
        if (slot != last)
        {
            T moved = items[last];
            items[slot] = moved;
            slots[moved] = slot;
        }

        items.RemoveAt(last);
    }

    public void Clear()
    {
        items.Clear();
        slots.Clear();
    }

    /// <summary>
    /// Calls <paramref name="call"/> with each listener and <paramref name="argument"/>. Pass a static lambda, so that
    /// the raise allocates nothing.
    /// </summary>
    public void Raise<TArgument>(TArgument argument, Action<T, TArgument> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        int count = items.Count;

        // A raise from inside a raise works on a copy of its own, so as not to overwrite the outer one's.
        T[] batch = raising ? new T[count] : Batch(count);
        items.CopyTo(batch);
        bool outer = !raising;
        raising = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                T listener = batch[i];
                batch[i] = null!;
                call(listener, argument);
            }
        }
        finally
        {
            if (outer)
            {
                raising = false;
                Array.Clear(batch, 0, count);
            }
        }
    }

    private T[] Batch(int count)
    {
        if (calling.Length < count)
        {
            calling = new T[Math.Max(count, calling.Length * 2)];
        }

        return calling;
    }
}
