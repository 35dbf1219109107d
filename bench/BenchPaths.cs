/*
 * Walks up from the running program's folder to the nearest one holding MiniGames.slnx, so
 * benchmarks find content wherever they were built.
 */
namespace Bench;

internal static class BenchPaths
{
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MiniGames.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No MiniGames.slnx above the benchmark.");
    }
}
