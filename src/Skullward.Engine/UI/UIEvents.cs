using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>Finding the object that handles a pointer event and calling its handlers, each failure logged and contained.</summary>
internal static class UIEvents
{
    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled component implementing <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (SceneObject? o = start; o is not null; o = o.Parent)
        {
            if (HasHandler<T>(o))
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every enabled <typeparamref name="T"/> of the object; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call, GameLog log)
        where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        bool any = false;
        IReadOnlyList<SceneComponent> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                any = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    log.Error($"{components[i]}: {typeof(T).Name} failed: {e}");
                }
            }
        }

        return any;
    }

    private static bool HasHandler<T>(SceneObject obj)
        where T : class
    {
        IReadOnlyList<SceneComponent> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
