namespace Tests.Support;

/// <summary>Finds the repository from the test binary, so tests can read content and project files.</summary>
public static class RepoPaths
{
    private static readonly Lazy<string> RootPath = new(FindRoot);

    public static string Root => RootPath.Value;

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MiniGames.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No MiniGames.slnx above {AppContext.BaseDirectory}.");
    }
}
