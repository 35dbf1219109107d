/*
 * Uses reflection to learn which contact callbacks a behaviour type overrides, so phases nobody
 * listens to can be skipped. Of merges the flags of an object's behaviours, taking each from For,
 * which runs Scan on a cache miss.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Finds the contact hooks a behaviour type overrides, for one family of hooks (the 2D ones or the 3D
/// ones, told apart by their names' suffix); cached per type.
/// </summary>
internal sealed class ContactHookScan
{
    public static readonly ContactHookScan Flat = new(string.Empty);
    public static readonly ContactHookScan Solid = new("3D");

    private readonly ConcurrentDictionary<Type, ContactHooks> _cache = new();
    /// <summary>
    /// Held as a field so that cache lookups don't allocate a delegate each time.
    /// </summary>
    private readonly Func<Type, ContactHooks> _scan;
    private readonly string _suffix;

    private ContactHookScan(string suffix)
    {
        _suffix = suffix;
        _scan = Scan;
    }

    /// <summary>
    /// Disabled behaviours count too, so enabling one needs no rescan; ContactBook checks
    /// IsActiveAndEnabled when delivering.
    /// </summary>
    public ContactHooks Of(SceneObject obj)
    {
        var hooks = ContactHooks.None;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Behaviour b)
            {
                hooks |= For(b.GetType());
            }
        }

        return hooks;
    }

    public ContactHooks For(Type type) => _cache.GetOrAdd(type, _scan);

    private ContactHooks Scan(Type type)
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

    private bool Overrides(Type type, string name)
    {
        // With suffix "3D", "ContactBegan" looks up "ContactBegan3D".
        var method = type.GetMethod(name + _suffix, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // Reflection returns the most derived override, so one inherited from an intermediate base
        // class counts as well.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
