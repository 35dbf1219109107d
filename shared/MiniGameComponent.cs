using System.Reflection;
using Platform;
using Platform.Scene;

namespace Shared;

/// <summary>Hands the games the host's mini-game interface, found once when the component is created.</summary>
public sealed class MiniGameComponent : Behaviour
{
    public static readonly IReadOnlyList<string> DefaultHostModuleNames = ["Host"];

    private static MiniGameComponent? instance;

    public long rpcId;

    public Dictionary<long, TaskCompletionSource<string>> rpcTasks = new();

    public IMiniGameMessageHelper? helperInstance;

    /// <summary>Fragments of the assembly full names searched for the host's helper; tests add their own.</summary>
    public static List<string> HostModuleNames { get; set; } = [.. DefaultHostModuleNames];

    public static MiniGameComponent Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No current world.");

            // A component of a world that is no longer current (an earlier test, a torn-down host) counts as none,
            // and so does one on its way out, as FindFirst skips it too. Read once: worlds on other threads
            // (tests in parallel) replace the cache between any two reads.
            var cached = instance;
            if (cached is not null && cached.IsAlive && cached.SceneObject.IsAliveAndNotDestroying && cached.World == world)
            {
                return cached;
            }

            var found = world.FindFirst<MiniGameComponent>();
            if (found is null)
            {
                var obj = world.CreateObject("MiniGameComponent");
                found = obj.AddComponent<MiniGameComponent>();
            }

            instance = found;
            return found;
        }
    }

    public IMiniGameMessageHelper? SDK => helperInstance;

    public static void ResetHostModuleNames() => HostModuleNames = [.. DefaultHostModuleNames];

    protected override void Created()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!IsHostModule(assembly))
            {
                continue;
            }

            var type = FindHelperType(assembly);
            if (type is null)
            {
                continue;
            }

            // A later module that holds a helper replaces the earlier one.
            helperInstance = (IMiniGameMessageHelper)Activator.CreateInstance(type)!;
            helperInstance.SetParent(SceneObject);
        }

        if (helperInstance is not null)
        {
            World!.Log.Info("Load IMiniGameMessageHelper ... OK!");
        }
        else
        {
            World!.Log.Warning("Not Found MiniGameMessageHelper");
        }
    }

    private static bool IsHostModule(Assembly assembly)
    {
        var fullName = assembly.FullName;
        if (fullName is null)
        {
            return false;
        }

        foreach (var fragment in HostModuleNames)
        {
            if (fullName.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static Type? FindHelperType(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types;
        }
        catch (NotSupportedException)
        {
            return null;
        }

        foreach (var type in types)
        {
            if (type is { Name: "MiniGameMessageHelper", IsAbstract: false }
                && typeof(IMiniGameMessageHelper).IsAssignableFrom(type)
                && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                return type;
            }
        }

        return null;
    }
}
