/*
 * Finds the repository root once, on first use, by climbing from the working directory and then
 * from the program's folder until a folder holding MiniGames.slnx turns up.
 */
namespace ArtGen;

/// <summary>The repository the generator works on, found above the working or the program's folder.</summary>
internal static class RepoRoot
{
    private static readonly Lazy<string> _path = new(Find);

    public static string Path => _path.Value;

    private static string Find()
    {
        // The working directory is tried first, so it wins when both climbs would succeed.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            var dir = new DirectoryInfo(start);
            while (dir is not null)
            {
                if (File.Exists(System.IO.Path.Combine(dir.FullName, "MiniGames.slnx")))
                {
                    return dir.FullName;
                }

                dir = dir.Parent;
            }
        }

        throw new InvalidOperationException("MiniGames.slnx not found above the working directory.");
    }
}
