using System.Collections;

namespace Skullward.Game.Meta;

/// <summary>
/// A list that tells its listeners when it changes: <see cref="Changed"/> after an element is
/// replaced through the indexer, <see cref="Updated"/> after every other change. Each operation
/// changes the list first and notifies after.
/// </summary>
public sealed class ObservedList<T> : IList<T>, IReadOnlyList<T>
{
    private readonly List<T> items;

    public ObservedList() => items = [];

    public ObservedList(int capacity) => items = new List<T>(capacity);

    public ObservedList(IEnumerable<T> collection) => items = [.. collection];

    // Both start with a listener that does nothing, so raising never needs a null test.
    public event Action<int> Changed = delegate { };

    public event Action Updated = delegate { };

    public int Count => items.Count;

    bool ICollection<T>.IsReadOnly => false;

    public T this[int index]
    {
        get => items[index];
        set
        {
            items[index] = value;
            Changed(index);
        }
    }

    public void Add(T item)
    {
        items.Add(item);
        Updated();
    }

    /// <summary>Removes the first occurrence; raises <see cref="Updated"/> whether or not there was one.</summary>
    public bool Remove(T item)
    {
        bool removed = items.Remove(item);
        Updated();
        return removed;
    }

    public void AddRange(IEnumerable<T> collection)
    {
        items.AddRange(collection);
        Updated();
    }

    public void RemoveRange(int index, int count)
    {
        items.RemoveRange(index, count);
        Updated();
    }

    /// <summary>Empties the list; raises <see cref="Updated"/> even when it was empty already.</summary>
    public void Clear()
    {
        items.Clear();
        Updated();
    }

    public void Insert(int index, T item)
    {
        items.Insert(index, item);
        Updated();
    }

    public void InsertRange(int index, IEnumerable<T> collection)
    {
        items.InsertRange(index, collection);
        Updated();
    }

    public int RemoveAll(Predicate<T> match)
    {
        int removed = items.RemoveAll(match);
        Updated();
        return removed;
    }

    public void RemoveAt(int index)
    {
        items.RemoveAt(index);
        Updated();
    }

    public bool Contains(T item) => items.Contains(item);

    public int IndexOf(T item) => items.IndexOf(item);

    public T? Find(Predicate<T> match) => items.Find(match);

    public int FindIndex(Predicate<T> match) => items.FindIndex(match);

    public bool Exists(Predicate<T> match) => items.Exists(match);

    public void CopyTo(T[] array, int arrayIndex) => items.CopyTo(array, arrayIndex);

    public T[] ToArray() => items.ToArray();

    /// <summary>The list's own struct enumerator, so a foreach over an observed list allocates nothing.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
