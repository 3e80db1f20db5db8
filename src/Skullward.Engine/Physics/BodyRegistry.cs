/*
 * Keeps registered bodies in an array without gaps, each body's Index being its slot, or -1 once
 * removed. Removal moves the last body into the hole, so the order is not stable. Both changes end
 * by updating the owner's RegisteredBody.
 */
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Physics;

/// <summary>The bodies that count (enabled, on active objects), in a dense list the step walks.</summary>
internal sealed class BodyRegistry
{
    private Rigidbody[] items = new Rigidbody[16];

    public int Count { get; private set; }

    /// <summary>
    /// Only the first Count entries hold bodies, and growth replaces the array, so a reference kept
    /// across Add can go stale.
    /// </summary>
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
        Relink(body.Owner);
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
        // Set after the swap, which writes a slot number back into this same body when it was the
        // last one, and before Relink, which must no longer find it registered.
        body.Index = -1;
        Relink(body.Owner);
    }

    /// <summary>Notes the first counted body among <paramref name="owner"/>'s components, as <see cref="Collider.FindBody"/> wants it.</summary>
    private static void Relink(SceneObject owner)
    {
        IReadOnlyList<SceneComponent> components = owner.Components;
        Rigidbody? first = null;
        for (int i = 0; i < components.Count && first is null; i++)
        {
            if (components[i] is Rigidbody { IsRegistered: true } body)
            {
                first = body;
            }
        }

        owner.RegisteredBody = first;
    }
}
