namespace Skullward.Engine.Physics;

/// <summary>The bodies that count (enabled, on active objects), in a dense list the step walks.</summary>
internal sealed class BodyRegistry
{
    private Rigidbody[] items = new Rigidbody[16];

    public int Count { get; private set; }

    public Rigidbody[] Items => items;

    public void Add(Rigidbody body)
    {
        if (body.IsRegistered)
        {
            return;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
        }

        body.Index = Count;
        body.CapturePose();
        body.WakeUp();
        items[Count++] = body;
    }

    public void Remove(Rigidbody body)
    {
        int index = body.Index;
        if (index < 0)
        {
            return;
        }

        int last = Count - 1;
        items[index] = items[last];
        items[index].Index = index;
        items[last] = null!;
        Count--;
        body.Index = -1;
    }
}
