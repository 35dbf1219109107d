/*
 * Works out by reflection which contact and trigger hooks a behaviour type overrides. Of joins the
 * flags of an object's Behaviour components through For, which runs Scan once the type is missing
 * from the cache.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Platform.Scene;

namespace Platform.Physics2D;

/// <summary>Finds the contact hooks a behaviour type overrides; cached per type.</summary>
internal static class ContactHookScan
{
    private static readonly ConcurrentDictionary<Type, ContactHooks> _cache = new();

    public static ContactHooks Of(SceneObject obj)
    {
        var hooks = ContactHooks.None;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Behaviour b)
            {
                // Uses the runtime type, so a hook overridden in a derived class counts.
                hooks |= For(b.GetType());
            }
        }

        return hooks;
    }

    public static ContactHooks For(Type type) => _cache.GetOrAdd(type, Scan);

    private static ContactHooks Scan(Type type)
    {
        var hooks = ContactHooks.None;
        hooks |= Overrides(type, "ContactBegan") ? ContactHooks.Began : 0;
        hooks |= Overrides(type, "ContactStayed") ? ContactHooks.Stayed : 0;
        hooks |= Overrides(type, "ContactEnded") ? ContactHooks.Ended : 0;
        hooks |= Overrides(type, "TriggerEntered") ? ContactHooks.Entered : 0;
        hooks |= Overrides(type, "TriggerStayed") ? ContactHooks.Inside : 0;
        hooks |= Overrides(type, "TriggerExited") ? ContactHooks.Exited : 0;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // GetMethod looks a hook up by text and returns the most derived match. A renamed hook
        // leaves its flag off without an error, and a second overload of the same name makes the
        // lookup throw.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
