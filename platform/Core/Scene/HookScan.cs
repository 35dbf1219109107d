/*
 * Reflects over a behaviour type, turns its overrides of the three per-frame methods into Hooks
 * flags, and caches them for later lookups.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Scene;

/// <summary>Finds which per-frame hooks a behaviour type overrides; the answer is cached per type.</summary>
internal static class HookScan
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Scan);

    private static Hooks Scan(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, "Tick"))
        {
            hooks |= Hooks.Tick;
        }

        if (Overrides(type, "PhysicsTick"))
        {
            hooks |= Hooks.PhysicsTick;
        }

        if (Overrides(type, "LateTick"))
        {
            hooks |= Hooks.LateTick;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual, so a method that hides it with new
        // does not count. The declaring type must differ, or the type merely inherits the empty
        // body.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
