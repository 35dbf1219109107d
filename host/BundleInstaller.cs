using Platform;

namespace Host;

/// <summary>
/// Copies the bundles the build packed next to the program into the persistent data folder, where the
/// games open them. Only files that differ are copied, so a restart does not rewrite every bundle.
/// </summary>
public static class BundleInstaller
{
    /// <summary>Installs every file of <paramref name="source"/> (if it exists) into <paramref name="target"/>; returns how many were copied.</summary>
    public static int Install(string source, string target, Log log)
    {
        if (!Directory.Exists(source))
        {
            return 0;
        }

        Directory.CreateDirectory(target);
        var copied = 0;
        foreach (var file in Directory.EnumerateFiles(source))
        {
            var destination = Path.Combine(target, Path.GetFileName(file));
            if (SameContent(file, destination))
            {
                continue;
            }

            // Write beside and swap, so a game never opens a half-copied bundle.
            var temporary = destination + ".installing";
            File.Copy(file, temporary, overwrite: true);
            File.Move(temporary, destination, overwrite: true);
            copied++;
        }

        if (copied > 0)
        {
            log.Info($"Installed {copied} bundle file(s) from {source} into {target}.");
        }

        return copied;
    }

    private static bool SameContent(string a, string b)
    {
        if (!File.Exists(b))
        {
            return false;
        }

        var infoA = new FileInfo(a);
        var infoB = new FileInfo(b);
        if (infoA.Length != infoB.Length)
        {
            return false;
        }

        return File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
    }
}
