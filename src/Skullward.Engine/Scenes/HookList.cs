using Skullward.Engine.Platform;

namespace Skullward.Engine.Scenes;

/// <summary>
/// The components that receive one per-step hook, in the order they started. Removal leaves a hole that the
/// next compaction closes, so removing is O(1) and iteration never allocates.
/// </summary>
internal sealed class HookList
{
    private readonly int slot;
    private SceneComponent?[] items = new SceneComponent?[64];
    private int count;
    private int holes;
    private int iterating;

    public HookList(int slot) => this.slot = slot;

    public int Count => count - holes;

    public void Add(SceneComponent component)
    {
        if (component.HookSlots[slot] >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Compact();
            if (count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }
        }

        component.HookSlots[slot] = count;
        items[count++] = component;
    }

    public void Remove(SceneComponent component)
    {
        int index = component.HookSlots[slot];
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        component.HookSlots[slot] = -1;
        holes++;
    }

    /// <summary>
    /// Runs the hook on every listed component; those added meanwhile wait for the next run. A hook that throws is
    /// logged and the run goes on. The hook is called straight, not through a delegate per component: the lists hold
    /// thousands of components in a big battle.
    /// </summary>
    public void Run(GameLog log)
    {
        iterating++;
        int end = count;
        try
        {
            for (int i = 0; i < end; i++)
            {
                // Each call would otherwise begin by waiting for its component to come from memory, and then for
                // the object it belongs to, which nearly every hook reads first.
                if (i + Prefetch.Distance < end)
                {
                    Prefetch.Object(items[i + Prefetch.Distance]);
                }

                if (i + (Prefetch.Distance / 2) < end)
                {
                    Prefetch.Object(items[i + (Prefetch.Distance / 2)]?.Owner);
                }

                SceneComponent? c = items[i];
                if (c is null)
                {
                    continue;
                }

                try
                {
                    Call(c);
                }
                catch (Exception e)
                {
                    log.Error($"{c}: {HookName} failed: {e}");
                }
            }
        }
        finally
        {
            iterating--;
        }

        if (iterating == 0 && holes > 16 && holes * 4 > count)
        {
            Compact();
        }
    }

    private string HookName => slot switch
    {
        0 => nameof(SceneComponent.FixedUpdate),
        1 => nameof(SceneComponent.Update),
        _ => nameof(SceneComponent.LateUpdate),
    };

    private void Call(SceneComponent c)
    {
        switch (slot)
        {
            case 0:
                c.FixedUpdate();
                break;
            case 1:
                c.Update();
                break;
            default:
                c.LateUpdate();
                break;
        }
    }

    private void Compact()
    {
        if (iterating > 0 || holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < count; read++)
        {
            SceneComponent? c = items[read];
            if (c is null)
            {
                continue;
            }

            c.HookSlots[slot] = write;
            items[write++] = c;
        }

        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
