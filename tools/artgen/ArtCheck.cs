namespace ArtGen;

/// <summary>
/// Compares what a run wrote into a scratch folder with the committed content: every generated file must
/// be there byte for byte. Committed files that no generator writes (templates, screens) are not its business.
/// </summary>
internal static class ArtCheck
{
    /// <summary>
    /// Starts the scratch folder as a copy of the committed content: some generators read what others
    /// made (the shooter's number strips read the common font), and copies compare equal.
    /// </summary>
    public static void Prepare(string contentRoot, string scratchRoot)
    {
        foreach (var file in Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(scratchRoot, Path.GetRelativePath(contentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public static List<string> Differences(string generatedRoot, string contentRoot)
    {
        var differences = new List<string>();
        foreach (var file in Directory.EnumerateFiles(generatedRoot, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(generatedRoot, file);
            var committed = Path.Combine(contentRoot, relative);
            if (!File.Exists(committed))
            {
                differences.Add($"missing  content/{relative.Replace('\\', '/')}");
            }
            else if (!File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(file)))
            {
                differences.Add($"differs  content/{relative.Replace('\\', '/')}");
            }
        }

        return differences;
    }
}
