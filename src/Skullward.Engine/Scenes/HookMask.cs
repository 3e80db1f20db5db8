using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skullward.Engine.Scenes;

/// <summary>Which per-step hooks a component type overrides; the world only lists a component for those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For([DynamicallyAccessedMembers(SceneComponent.HandlerMembers)] Type type) =>
        Cache.TryGetValue(type, out HookMask mask) ? mask : Cache.GetOrAdd(type, Compute(type));

    private static HookMask Compute([DynamicallyAccessedMembers(SceneComponent.HandlerMembers)] Type type)
    {
        HookMask mask = HookMask.None;
        if (Overrides(type, nameof(SceneComponent.FixedUpdate)))
        {
            mask |= HookMask.FixedUpdate;
        }

        if (Overrides(type, nameof(SceneComponent.Update)))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, nameof(SceneComponent.LateUpdate)))
        {
            mask |= HookMask.LateUpdate;
        }

        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(SceneComponent.HandlerMembers)] Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(SceneComponent) && method.DeclaringType != typeof(SceneComponent);
    }
}
