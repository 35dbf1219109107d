using System.Globalization;

namespace Host;

/// <summary>The host's command line.</summary>
public sealed class HostOptions
{
    public const string Usage =
        "Usage: Host [--game N] [--frames N --screenshot FILE] [--player N] [--data DIR] [--latency-ms N]";

    /// <summary>Game to start at once instead of showing the menu.</summary>
    public int? Game { get; private set; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public long Player { get; private set; } = 1;

    public string DataDirectory { get; private set; } = DefaultDataDirectory();

    public int LatencyMs { get; private set; }

    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "minigames");

    /// <summary>Reads the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value.";
                return null;
            }

            var value = args[++i];
            switch (name)
            {
                case "--game" when Int(value, 1, GameCatalog.Count) is { } game:
                    options.Game = game;
                    break;
                case "--frames" when Int(value, 1, int.MaxValue) is { } frames:
                    options.Frames = frames;
                    break;
                case "--player" when Int(value, 0, int.MaxValue) is { } player:
                    options.Player = player;
                    break;
                case "--latency-ms" when Int(value, 0, int.MaxValue) is { } latency:
                    options.LatencyMs = latency;
                    break;
                case "--screenshot":
                    options.Screenshot = Path.GetFullPath(value);
                    break;
                case "--data":
                    options.DataDirectory = Path.GetFullPath(value);
                    break;
                case "--game" or "--frames" or "--player" or "--latency-ms":
                    error = $"{name} takes a whole number in range, not '{value}'.";
                    return null;
                default:
                    error = $"Unknown option '{name}'.";
                    return null;
            }
        }

        if (options.Screenshot is not null && options.Frames == 0)
        {
            error = "--screenshot needs --frames N to say which frame to save.";
            return null;
        }

        return options;
    }

    private static int? Int(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max ? v : null;
}
