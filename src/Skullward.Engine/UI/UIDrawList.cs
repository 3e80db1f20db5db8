namespace Skullward.Engine.UI;

/// <summary>The UI to draw this frame, bottom first. The host keeps one and refills it every frame; it only grows.</summary>
public sealed class UIDrawList
{
    private UIDrawItem[] items = new UIDrawItem[64];
    private int staleFrom;

    public int Count { get; private set; }

    public ReadOnlySpan<UIDrawItem> Items => items.AsSpan(0, Count);

    public ref readonly UIDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {Count} items.");
            }

            return ref items[index];
        }
    }

    /// <summary>
    /// Empties the list. Slots keep their references until the next fill overwrites them; a shorter fill clears the
    /// ones it leaves behind, so nothing is held longer than one frame.
    /// </summary>
    public void Clear()
    {
        staleFrom = Math.Max(staleFrom, Count);
        Count = 0;
    }

    /// <summary>A fresh slot at the end, to be filled in place.</summary>
    internal ref UIDrawItem Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        ref UIDrawItem item = ref items[Count++];
        item = default;
        return ref item;
    }

    /// <summary>Lets go of what the last, longer fill referred to, so sprites and strings are not kept alive.</summary>
    internal void ReleaseStale()
    {
        if (staleFrom > Count)
        {
            Array.Clear(items, Count, staleFrom - Count);
        }

        staleFrom = Count;
    }
}
