using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Platform;

namespace Host;

/// <summary>
/// Copies the bundles the build packed next to the program into the persistent data folder, where the
/// games open them. Beside each installed bundle a stamp keeps its size, content hash and the times of
/// both files, so a start that finds nothing changed reads no bundle at all.
/// </summary>
public static class BundleInstaller
{
    public const string StampSuffix = ".stamp";
    public const string InstallingSuffix = ".installing";

    // A temporary file this old was left by a program that stopped mid-copy; a younger one may be another host's.
    private static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Installs every file of <paramref name="source"/> (if it exists) into <paramref name="target"/>; returns
    /// how many were copied. A fault that leaves the folder unusable is a <see cref="StartupException"/>.
    /// </summary>
    public static int Install(string source, string target, Log log)
    {
        if (!Directory.Exists(source))
        {
            return 0;
        }

        var clock = Stopwatch.StartNew();
        try
        {
            Directory.CreateDirectory(target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StartupException(Program.ExitDataFolderUnusable, $"The data folder '{target}' cannot be made: {ex.Message}");
        }

        RemoveStale(target);
        var files = Directory.GetFiles(source);
        Array.Sort(files, StringComparer.Ordinal);
        var copied = 0;
        foreach (var file in files)
        {
            if (InstallOne(file, Path.Combine(target, Path.GetFileName(file)), log))
            {
                copied++;
            }
        }

        log.Info(copied > 0
            ? $"Installed {copied} bundle file(s) from {source} into {target} in {clock.Elapsed.TotalMilliseconds:0} ms."
            : $"Bundles in {target} are up to date (checked in {clock.Elapsed.TotalMilliseconds:0.0} ms).");
        return copied;
    }

    // The copy and the stamp that lets the next start skip it.
    private static void CopyAndStamp(string file, string destination, Log log)
    {
        var hash = CopyAtomically(file, destination);
        var from = new FileInfo(file);
        var copy = new FileInfo(destination);
        TryWriteStamp(destination, new BundleStamp(from.Length, from.LastWriteTimeUtc.Ticks, hash, copy.Length, copy.LastWriteTimeUtc.Ticks), log);
    }

    /// <summary>
    /// Copies an installed bundle that failed to open afresh from <paramref name="source"/>, whatever its stamp
    /// says (damage that keeps the file's size and time passes the stamp). False when the program has no such
    /// bundle or the copy fails; the reason is logged.
    /// </summary>
    public static bool Repair(string source, string installed, Log log)
    {
        var name = Path.GetFileName(installed);
        var file = Path.Combine(source, name);
        if (!File.Exists(file))
        {
            log.Warning($"Bundle '{name}' failed to open and the program has no copy of it in {source} to restore.");
            return false;
        }

        try
        {
            CopyAndStamp(file, installed, log);
            log.Warning($"Bundle '{name}' failed to open; copied it again from {source}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Bundle '{name}' failed to open and cannot be copied again from {source}: {ex.Message}");
            return false;
        }
    }

    private static bool InstallOne(string file, string destination, Log log)
    {
        var name = Path.GetFileName(file);
        if (Directory.Exists(destination))
        {
            throw new StartupException(Program.ExitDataFolderUnusable, $"The bundle '{destination}' is a folder; move it away so the bundle can be installed.");
        }

        var from = new FileInfo(file);
        var stamp = BundleStamp.Read(destination + StampSuffix);
        var installed = new FileInfo(destination);
        if (stamp is not null && stamp.Matches(installed) && stamp.SourceLength == from.Length)
        {
            if (stamp.SourceTicks == from.LastWriteTimeUtc.Ticks)
            {
                return false;
            }

            // Repacked with the same bytes: only the stamp needs the new time.
            var hash = Hash(file);
            if (hash == stamp.Hash)
            {
                TryWriteStamp(destination, stamp with { SourceTicks = from.LastWriteTimeUtc.Ticks }, log);
                return false;
            }
        }

        try
        {
            CopyAndStamp(file, destination, log);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (installed.Exists && SameContent(file, destination))
            {
                // A read-only folder that already holds this bundle serves as it is.
                log.Warning($"Bundle '{name}' cannot be written in the data folder ({ex.Message}); the installed copy is the same and is used.");
                return false;
            }

            throw new StartupException(Program.ExitDataFolderUnusable, $"The bundle '{name}' cannot be installed into '{Path.GetDirectoryName(destination)}': {ex.Message}", ex);
        }
    }

    /// <summary>Copies beside the destination under a name of its own and swaps it in, so two hosts starting at once never share a file and a game never opens half a bundle.</summary>
    private static string CopyAtomically(string file, string destination)
    {
        var temporary = $"{destination}.{Environment.ProcessId}-{Guid.NewGuid():N}{InstallingSuffix}";
        try
        {
            string hash;
            using (var input = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16))
            using (var output = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            using (var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
            {
                var buffer = new byte[1 << 16];
                int read;
                while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
                {
                    sha.AppendData(buffer, 0, read);
                    output.Write(buffer, 0, read);
                }

                output.Flush(flushToDisk: true);
                hash = Convert.ToHexStringLower(sha.GetHashAndReset());
            }

            File.Move(temporary, destination, overwrite: true);
            return hash;
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryWriteStamp(string destination, BundleStamp stamp, Log log)
    {
        var path = destination + StampSuffix;
        var temporary = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{InstallingSuffix}";
        try
        {
            File.WriteAllText(temporary, stamp.ToText());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without a stamp the next start copies the bundle again; nothing else is lost.
            TryDelete(temporary);
            log.Warning($"The install stamp '{path}' cannot be written: {ex.Message}");
        }
    }

    private static void RemoveStale(string target)
    {
        foreach (var file in Directory.EnumerateFiles(target, "*" + InstallingSuffix))
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleAfter)
            {
                TryDelete(file);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Hash(string file)
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    private static bool SameContent(string a, string b)
    {
        try
        {
            return new FileInfo(a).Length == new FileInfo(b).Length && Hash(a) == Hash(b);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>What an install wrote beside a bundle: the source's size and time, the content hash and the installed file's size and time.</summary>
    private sealed record BundleStamp(long SourceLength, long SourceTicks, string Hash, long InstalledLength, long InstalledTicks)
    {
        public static BundleStamp? Read(string path)
        {
            try
            {
                var parts = File.ReadAllText(path).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (parts.Length == 5
                    && long.TryParse(parts[0], CultureInfo.InvariantCulture, out var sourceLength)
                    && long.TryParse(parts[1], CultureInfo.InvariantCulture, out var sourceTicks)
                    && long.TryParse(parts[3], CultureInfo.InvariantCulture, out var installedLength)
                    && long.TryParse(parts[4], CultureInfo.InvariantCulture, out var installedTicks))
                {
                    return new BundleStamp(sourceLength, sourceTicks, parts[2], installedLength, installedTicks);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }

            return null;
        }

        /// <summary>True while the installed file is the one this stamp was written for: a damaged or replaced file differs in size or time.</summary>
        public bool Matches(FileInfo installed) =>
            installed.Exists && installed.Length == InstalledLength && installed.LastWriteTimeUtc.Ticks == InstalledTicks;

        public string ToText() => string.Create(CultureInfo.InvariantCulture, $"{SourceLength} {SourceTicks} {Hash} {InstalledLength} {InstalledTicks}\n");
    }
}
