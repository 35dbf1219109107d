using System.Text.Json;
using System.Xml.Linq;
using Tests.Support;

namespace Tests.Core;

/// <summary>Keeps the project graph in its layers: host → games → shared, cfg → platform → backends.</summary>
public sealed class LayerTests
{
    private static IEnumerable<(string Project, string Folder, List<string> Projects, List<string> Packages)> Projects()
    {
        foreach (var file in Directory.EnumerateFiles(RepoPaths.Root, "*.csproj", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(RepoPaths.Root, file).Replace('\\', '/');
            if (rel.Contains("/bin/") || rel.Contains("/obj/"))
            {
                continue;
            }

            var xml = XDocument.Load(file);
            var dir = Path.GetDirectoryName(file)!;
            var refs = xml.Descendants("ProjectReference")
                .Select(r => Path.GetRelativePath(RepoPaths.Root, Path.GetFullPath(Path.Combine(dir, r.Attribute("Include")!.Value))).Replace('\\', '/'))
                .ToList();
            var packages = xml.Descendants("PackageReference").Select(p => p.Attribute("Include")!.Value).ToList();
            yield return (rel, Path.GetDirectoryName(rel)!.Replace('\\', '/'), refs, packages);
        }
    }

    // The bench holds our physics to the bare solver, so it may name the solver too.
    public static TheoryData<string, string[]> Libraries => new()
    {
        { "Aether.Physics2D", ["platform/Physics2D", "bench"] },
        { "Jitter2", ["platform/Physics3D", "bench"] },
        { "Raylib-cs", ["platform/Raylib"] },
    };

    [Theory]
    [MemberData(nameof(Libraries))]
    public void Only_the_adapter_references_its_native_library(string package, string[] allowedFolders)
    {
        var offenders = Projects().Where(p => p.Packages.Contains(package) && !allowedFolders.Contains(p.Folder)).Select(p => p.Project).ToList();
        Assert.Empty(offenders);
    }

    /// <summary>
    /// What a project can compile against, not only what it names: a package reached through a project
    /// reference is visible unless the adapter keeps its compile assets private. Read from each project's
    /// restore output, which the build leaves in its obj folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Libraries))]
    public void Only_the_adapter_can_compile_against_its_native_library(string package, string[] allowedFolders)
    {
        var offenders = new List<string>();
        var checkedProjects = 0;
        foreach (var p in Projects())
        {
            var assets = Path.Combine(RepoPaths.Root, p.Folder, "obj", "project.assets.json");
            if (!File.Exists(assets))
            {
                continue;
            }

            checkedProjects++;
            using var json = JsonDocument.Parse(File.ReadAllText(assets));
            foreach (var target in json.RootElement.GetProperty("targets").EnumerateObject())
            {
                foreach (var library in target.Value.EnumerateObject())
                {
                    if (library.Name.StartsWith(package + "/", StringComparison.Ordinal) && CompilesAgainst(library.Value)
                        && !allowedFolders.Contains(p.Folder))
                    {
                        offenders.Add($"{p.Project} ({target.Name})");
                    }
                }
            }
        }

        Assert.True(checkedProjects > 5, "the projects have not been restored");
        Assert.Empty(offenders);
    }

    // A private compile asset shows up as the placeholder "_._".
    private static bool CompilesAgainst(JsonElement library) =>
        library.TryGetProperty("compile", out var compile)
        && compile.EnumerateObject().Any(asset => !asset.Name.EndsWith("/_._", StringComparison.Ordinal));

    [Fact]
    public void Lower_layers_never_reference_upper_ones()
    {
        var bad = new List<string>();
        foreach (var p in Projects())
        {
            foreach (var r in p.Projects)
            {
                var allowed = p.Folder switch
                {
                    "platform/Core" => false,
                    "platform/Physics2D" or "platform/Physics3D" or "platform/Raylib" => r == "platform/Core/Platform.csproj",
                    "shared" => r == "platform/Core/Platform.csproj",
                    "cfg" => false,
                    _ when p.Folder.StartsWith("games/", StringComparison.Ordinal) =>
                        !r.StartsWith("games/", StringComparison.Ordinal) && !r.StartsWith("host/", StringComparison.Ordinal)
                        && !r.StartsWith("platform/Raylib", StringComparison.Ordinal) && !r.StartsWith("platform/Physics2D", StringComparison.Ordinal)
                        && !r.StartsWith("platform/Physics3D", StringComparison.Ordinal),
                    _ => true,
                };
                if (!allowed)
                {
                    bad.Add($"{p.Project} → {r}");
                }
            }
        }

        Assert.Empty(bad);
    }

    // A folder inside a project's folder joins that project's sources, so a project nested in another would
    // compile twice, or silently into the outer one once somebody drops its exclusion.
    [Fact]
    public void No_project_sits_inside_another_projects_folder()
    {
        var folders = Projects().Select(p => p.Folder).ToList();
        var nested = folders.SelectMany(outer => folders.Where(inner => inner != outer && inner.StartsWith(outer + "/", StringComparison.Ordinal))
            .Select(inner => $"{inner} inside {outer}")).ToList();
        Assert.True(folders.Count > 10, "the projects were not found");
        Assert.Empty(nested);
    }

    // Every source file belongs to a project; one beside the projects would be built by none.
    [Fact]
    public void Every_source_file_lies_in_a_project_folder()
    {
        var folders = Projects().Select(p => p.Folder + "/").ToList();
        var stray = new List<string>();
        foreach (var file in Directory.EnumerateFiles(RepoPaths.Root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(RepoPaths.Root, file).Replace('\\', '/');
            if (rel.Contains("/bin/") || rel.Contains("/obj/") || rel.StartsWith(".", StringComparison.Ordinal))
            {
                continue;
            }

            if (!folders.Any(f => rel.StartsWith(f, StringComparison.Ordinal)))
            {
                stray.Add(rel);
            }
        }

        Assert.Empty(stray);
    }
}
