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

    [Theory]
    [InlineData("Aether.Physics2D", "platform/Physics2D")]
    [InlineData("Jitter2", "platform/Physics3D")]
    [InlineData("Raylib-cs", "platform/Raylib")]
    public void Only_the_adapter_references_its_native_library(string package, string allowedFolder)
    {
        var offenders = Projects().Where(p => p.Packages.Contains(package) && p.Folder != allowedFolder).Select(p => p.Project).ToList();
        Assert.Empty(offenders);
    }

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
                    "platform" => false,
                    "platform/Physics2D" or "platform/Physics3D" or "platform/Raylib" => r.StartsWith("platform/Platform.csproj", StringComparison.Ordinal),
                    "shared" => r.StartsWith("platform/", StringComparison.Ordinal),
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
}
