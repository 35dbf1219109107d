/*
 * Turns the command-line arguments into one HostOptions object, or into a single error text. Parse
 * walks the list once, moving its index past each value it consumes, and hands values to Whole or
 * FilePath. Those two store a good value through a callback and return null, or return the message
 * that ends the parse. Rules that span several options are checked after the loop, so the order of
 * arguments doesn't matter to them.
 */
using System.Globalization;

namespace Host;

/// <summary>The host's command line.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Built at run time because the game range comes from GameCatalog.Count. The scene names are
    /// plain text here: Parse accepts any scene name.
    /// </summary>
    public static readonly string Usage =
        "Usage: Host [--game N] [--frames N --screenshot FILE] [--player N] [--data DIR] [--latency-ms N] [--legacy [SCENE]] [--help]\n" +
        "  --game N          start game N (1-" + GameCatalog.Count.ToString(CultureInfo.InvariantCulture) + ") instead of showing the menu\n" +
        "  --frames N        run N frames, then exit; 0 runs until the window is closed (the default)\n" +
        "  --screenshot FILE save the last frame as a PNG (needs --frames N above 0)\n" +
        "  --player N        the player number entering a game answers (default 1)\n" +
        "  --data DIR        the persistent data folder: bundles and progress.db (default: the user's data folder)\n" +
        "  --latency-ms N    the host answers each request N milliseconds late (default 0)\n" +
        "  --legacy [SCENE]  developer entry: show game 7's older screens instead of the menu, from SCENE\n" +
        "                    (GameMainUI, the default; ChiocePlane, palneqhua, MainUI or FightSence)\n" +
        "  --help            print this and exit";

    public const string LegacyFirstScene = "GameMainUI";

    /// <summary>Game to start at once instead of showing the menu.</summary>
    public int? Game { get; private set; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>
    /// Held as a long, but Parse reads it through Whole, so the command line accepts 0 to
    /// 2147483647.
    /// </summary>
    public long Player { get; private set; } = 1;

    public string DataDirectory { get; private set; } = DefaultDataDirectory();

    public int LatencyMs { get; private set; }

    /// <summary>Developer entry: the scene of game 7's older screens to show instead of the menu, or null.</summary>
    public string? Legacy { get; private set; }

    /// <summary>True when the usage was asked for; nothing runs then.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>
    /// The Create option makes the base folder when it is missing; the "minigames" part is only
    /// joined to the path, not created here.
    /// </summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "minigames");

    /// <summary>Reads the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Parsing goes on after a help request, so "--help --bogus" still ends with an error.
            if (name is "--help" or "-h")
            {
                options.ShowHelp = true;
                continue;
            }

            if (name == "--legacy")
            {
                // The scene is optional: "--legacy --frames 10" picks LegacyFirstScene and leaves
                // "--frames" for the next round.
                var named = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                options.Legacy = named ? args[++i] : LegacyFirstScene;
                continue;
            }

            // Checked before the value, so a misspelt last option is reported as unknown rather
            // than as lacking a value.
            if (name is not ("--game" or "--frames" or "--player" or "--latency-ms" or "--screenshot" or "--data"))
            {
                error = $"Unknown option '{name}'.";
                return null;
            }

            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value.";
                return null;
            }

            if (!given.Add(name))
            {
                error = $"{name} is given twice ({name} {args[i + 1]}); give it once.";
                return null;
            }

            var value = args[++i];
            // The last arm means "--data", as the name check above lets nothing else reach it. A
            // new option needs its name there and its own arm here.
            error = name switch
            {
                "--game" => Whole(name, value, 1, GameCatalog.Count, v => options.Game = v),
                "--frames" => Whole(name, value, 0, int.MaxValue, v => options.Frames = v),
                "--player" => Whole(name, value, 0, int.MaxValue, v => options.Player = v),
                "--latency-ms" => Whole(name, value, 0, int.MaxValue, v => options.LatencyMs = v),
                "--screenshot" => FilePath(name, value, p => options.Screenshot = p),
                _ => FilePath(name, value, p => options.DataDirectory = p),
            };
            if (error is not null)
            {
                return null;
            }
        }

        // Frames is 0 both by default and when given as 0, and either way no last frame is
        // defined. A help request waives the rule.
        if (options.Screenshot is not null && options.Frames == 0 && !options.ShowHelp)
        {
            error = "--screenshot needs --frames N (1 or more) to say which frame to save.";
            return null;
        }

        return options;
    }

    private static string? Whole(string name, string text, int min, int max, Action<int> set)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max)
        {
            set(v);
            return null;
        }

        // A whole number past the top says where the top is.
        var tooLarge = text.Length > 0 && text.AsSpan().TrimStart('+').ContainsAnyExcept("0123456789") == false;
        // "--frames -1" is told "0 or more", while "--frames 3000000000" overflows int and is told
        // "from 0 to 2147483647".
        var range = max == int.MaxValue && !tooLarge ? $"{min} or more" : $"from {min} to {max}";
        return $"{name} takes a whole number {range}, not '{text}'.";
    }

    private static string? FilePath(string name, string text, Action<string> set)
    {
        // GetFullPath can accept blank text on some systems, so it is refused first.
        if (string.IsNullOrWhiteSpace(text))
        {
            return $"{name} needs a path, not an empty text.";
        }

        try
        {
            set(Path.GetFullPath(text));
            return null;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{name} '{text}' is not a usable path ({ex.Message})";
        }
    }
}
