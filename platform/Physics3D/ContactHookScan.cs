/*
 * Works out by reflection which 3D contact and trigger hooks the behaviours on an object override.
 * `Of` ORs the flags of its behaviours together, and `Scan` runs for a type the cache does not
 * hold yet, so later objects with the same behaviour type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Platform.Scene;

namespace Platform.Physics3D;

/// <summary>Finds the 3D contact hooks a behaviour type overrides; cached per type.</summary>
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
                hooks |= _cache.GetOrAdd(b.GetType(), static t => Scan(t));
            }
        }

        return hooks;
    }

    private static ContactHooks Scan(Type type)
    {
        var hooks = ContactHooks.None;
        hooks |= Overrides(type, "ContactBegan3D") ? ContactHooks.Began : 0;
        hooks |= Overrides(type, "ContactStayed3D") ? ContactHooks.Stayed : 0;
        hooks |= Overrides(type, "ContactEnded3D") ? ContactHooks.Ended : 0;
        hooks |= Overrides(type, "TriggerEntered3D") ? ContactHooks.Entered : 0;
        hooks |= Overrides(type, "TriggerStayed3D") ? ContactHooks.Inside : 0;
        hooks |= Overrides(type, "TriggerExited3D") ? ContactHooks.Exited : 0;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // The lookup yields the most derived declaration, so the declaring type is `Behaviour`
        // only while no subclass overrides the hook. An override inherited from a class in between
        // counts as well.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
