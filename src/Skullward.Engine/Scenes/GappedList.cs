namespace Skullward.Engine.Scenes;

/// <summary>An item that knows where it stands in the one <see cref="GappedList{T}"/> that holds it; -1 while in none.</summary>
internal interface IGappedListItem
{
    int GappedListSlot { get; set; }
}

/// <summary>
/// A list that takes an item out in constant time: the item leaves a gap, and the next read closes the gaps in order,
/// as does an addition once gaps make up half the list, so that a list nobody reads (a headless game's renderers)
/// does not grow. A battle's crowd puts thousands of renderers and roots on and off these lists, where a search and
/// shift for each would cost as much as the list is long.
/// </summary>
internal sealed class GappedList<T>
    where T : class, IGappedListItem
{
    private readonly List<T> items = [];
    private int gaps;

    /// <summary>The items in the order they came, without gaps.</summary>
    public IReadOnlyList<T> Items
    {
        get
        {
            if (gaps > 0)
            {
                CloseGaps();
            }

            return items;
        }
    }

    /// <summary>The places held, gaps and all.</summary>
    internal int Slots => items.Count;

    public bool Contains(T item)
    {
        int slot = item.GappedListSlot;
        return slot >= 0 && slot < items.Count && ReferenceEquals(items[slot], item);
    }

    /// <summary>Adds <paramref name="item"/> at the end, unless it is here already.</summary>
    public void Add(T item)
    {
        if (Contains(item))
        {
            return;
        }

        if (gaps > 16 && gaps * 2 > items.Count)
        {
            CloseGaps();
        }

        item.GappedListSlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!Contains(item))
        {
            return;
        }

        items[item.GappedListSlot] = null!;
        item.GappedListSlot = -1;
        gaps++;
    }

    private void CloseGaps()
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            T? item = items[i];
            if (item is not null)
            {
                item.GappedListSlot = kept;
                items[kept++] = item;
            }
        }

        items.RemoveRange(kept, items.Count - kept);
        gaps = 0;
    }
}
