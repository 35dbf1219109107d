using System.Reflection;
using Platform.Scene;

namespace Platform.Content;

/// <summary>
/// Finds component classes by name across every loaded assembly, so platform and game components need no
/// registration. Short names must be unique; full names always work. Assemblies loaded later are scanned on
/// the next miss.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();
    private static int _assemblyCount;

    /// <summary>Finds a component type by class name or full name; on failure <paramref name="problem"/> says why.</summary>
    public static bool TryFind(string name, out Type type, out string problem)
    {
        lock (Gate)
        {
            if (Lookup(name, out type, out problem))
            {
                return true;
            }

            if (ScanNewAssemblies())
            {
                return Lookup(name, out type, out problem);
            }

            return false;
        }
    }

    public static Type Find(string name) =>
        TryFind(name, out var type, out var problem) ? type : throw new ArgumentException(problem, nameof(name));

    private static bool Lookup(string name, out Type type, out string problem)
    {
        type = null!;
        if (ByFullName.TryGetValue(name, out var full))
        {
            type = full;
            problem = string.Empty;
            return true;
        }

        if (ByShortName.TryGetValue(name, out var list))
        {
            if (list.Count == 1)
            {
                type = list[0];
                problem = string.Empty;
                return true;
            }

            var names = string.Join(", ", list.ConvertAll(t => t.FullName));
            problem = $"component type '{name}' is ambiguous ({names}); use the full name.";
            return false;
        }

        problem = $"unknown component type '{name}'.";
        return false;
    }

    private static bool ScanNewAssemblies()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == _assemblyCount)
        {
            return false;
        }

        _assemblyCount = assemblies.Length;
        var added = false;
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic || !Scanned.Add(assembly) || !CanHoldComponents(assembly))
            {
                continue;
            }

            foreach (var t in TypesOf(assembly))
            {
                if (t is null || t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t))
                {
                    continue;
                }

                if (t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
                {
                    continue;
                }

                ByFullName[t.FullName!.Replace('+', '.')] = t;
                if (!ByShortName.TryGetValue(t.Name, out var list))
                {
                    ByShortName[t.Name] = list = new List<Type>(1);
                }

                list.Add(t);
                added = true;
            }
        }

        return added;
    }

    // Components can derive through any of our assemblies, so only the framework's own are skipped.
    private static bool CanHoldComponents(Assembly assembly)
    {
        var name = assembly.GetName().Name ?? string.Empty;
        return !(name.StartsWith("System", StringComparison.Ordinal)
            || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name is "mscorlib" or "netstandard");
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or TypeLoadException)
        {
            // An assembly whose own dependencies are missing cannot hold a usable component.
            return [];
        }
    }
}
