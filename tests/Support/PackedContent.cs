using Pack;

namespace Tests.Support;

/// <summary>Packs a game's content folder into bundle files once per test process.</summary>
public static class PackedContent
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, string> Packed = new();

    /// <summary>The folder holding the packed bundle of <c>content/&lt;folder&gt;</c>.</summary>
    public static string Of(string folder)
    {
        lock (Gate)
        {
            if (!Packed.TryGetValue(folder, out var dir))
            {
                dir = TempFolders.OfProcess(Prefix(folder) + "-bundle");
                new ContentPacker().PackFolder(RepoPaths.Combine("content", folder), dir);
                Packed[folder] = dir;
            }

            return dir;
        }
    }

    /// <summary>Packs a copy of a game's content with some files replaced, for content the shipped folder lacks.</summary>
    public static string Variant(string folder, IReadOnlyDictionary<string, string> files)
    {
        var source = RepoPaths.Combine("content", folder);
        var copy = TempFolders.Fresh(Prefix(folder) + "-src");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        foreach (var (path, text) in files)
        {
            File.WriteAllText(Path.Combine(copy, path), text);
        }

        var outDir = copy + "-out";
        new ContentPacker().PackFolder(copy, outDir);

        // Only the packed bundle is used from here on.
        TempFolders.Delete(copy);
        return outDir;
    }

    /// <summary>A variant whose one file is the shipped one with each text of <paramref name="changes"/> replaced (each must occur).</summary>
    public static string Variant(string folder, string file, params (string From, string To)[] changes)
    {
        var text = File.ReadAllText(RepoPaths.Combine("content", folder, file));
        foreach (var (from, to) in changes)
        {
            if (!text.Contains(from, StringComparison.Ordinal))
            {
                throw new ArgumentException(file + " has no '" + from + "'.", nameof(changes));
            }

            text = text.Replace(from, to, StringComparison.Ordinal);
        }

        return Variant(folder, new Dictionary<string, string> { [file] = text });
    }

    /// <summary>The temporary-folder prefix of a game: its content folder without underscores.</summary>
    public static string Prefix(string folder) => folder.Replace("_", "", StringComparison.Ordinal);
}
