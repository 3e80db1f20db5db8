/*
 * Reflects over a component type to find which SceneComponent hooks it overrides and keeps the
 * answer per type as a set of bits. A lookup goes through For, which falls back to Compute on a
 * miss, and Compute asks Overrides about one hook after another. A type that overrides Update and
 * OnTriggerEnter, for example, gets 2 | 8 = 10.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skullward.Engine.Scenes;

/// <summary>
/// Which per-step and contact hooks a component type overrides; the world only lists a component for the step hooks,
/// and the physics only calls the contact hooks a component has.
/// </summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    CollisionEnter = 64,
}

internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    /// <summary>
    /// Two threads that miss together may both run Compute; the results are equal and GetOrAdd
    /// hands both the one that was stored.
    /// </summary>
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

        Type[] collider = [typeof(Physics.Collider)];
        if (Overrides(type, nameof(SceneComponent.OnTriggerEnter), collider))
        {
            mask |= HookMask.TriggerEnter;
        }

        if (Overrides(type, nameof(SceneComponent.OnTriggerStay), collider))
        {
            mask |= HookMask.TriggerStay;
        }

        if (Overrides(type, nameof(SceneComponent.OnTriggerExit), collider))
        {
            mask |= HookMask.TriggerExit;
        }

        if (Overrides(type, nameof(SceneComponent.OnCollisionEnter), [typeof(Physics.Collision)]))
        {
            mask |= HookMask.CollisionEnter;
        }

        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(SceneComponent.HandlerMembers)] Type type, string name, Type[]? parameters = null)
    {
        // The base definition must belong to SceneComponent, so a method that merely hides the
        // hook with new does not count. The method found must also be declared lower down, which
        // holds for an override inherited from an intermediate class too.
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters ?? Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(SceneComponent) && method.DeclaringType != typeof(SceneComponent);
    }
}
