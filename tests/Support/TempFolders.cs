using System.Diagnostics;
using System.Globalization;

namespace Tests.Support;

/// <summary>
/// Temporary folders that outlive one test (packed bundles shared by a test process): each is removed when
/// the process exits, and folders left by test processes that ended without that (killed, crashed) are
/// removed when the next one makes its own.
/// </summary>
public static class TempFolders
{
    private static readonly object Gate = new();
    private static readonly List<string> Made = new();
    private static readonly HashSet<string> Swept = new();

    static TempFolders()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteAll();
    }

    /// <summary>A folder named <paramref name="prefix"/> + "-" + this process's id, removed at exit.</summary>
    public static string OfProcess(string prefix)
    {
        lock (Gate)
        {
            SweepDead(prefix);
            return Track(Path.Combine(Path.GetTempPath(), prefix + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>A fresh folder path under <c>&lt;prefix&gt;-&lt;process id&gt;</c>, removed at exit with it.</summary>
    public static string Fresh(string prefix) => Path.Combine(OfProcess(prefix), Guid.NewGuid().ToString("N"));

    /// <summary>Deletes a folder and everything in it; a folder still in use elsewhere is left.</summary>
    public static void Delete(string dir)
    {
        try
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Track(string dir)
    {
        if (!Made.Contains(dir))
        {
            Made.Add(dir);
        }

        return dir;
    }

    private static void SweepDead(string prefix)
    {
        if (!Swept.Add(prefix))
        {
            return;
        }

        foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), prefix + "-*"))
        {
            var tail = Path.GetFileName(dir)[(prefix.Length + 1)..];
            if (int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid != Environment.ProcessId && !IsRunning(pid))
            {
                Delete(dir);
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void DeleteAll()
    {
        lock (Gate)
        {
            foreach (var dir in Made)
            {
                Delete(dir);
            }

            Made.Clear();
        }
    }
}
