namespace Platform;

/// <summary>Static access to the current world's log, for game code that has no behaviour at hand.</summary>
public static class GameLog
{
    public static void Info(string text) => Target().Info(text);

    public static void Warning(string text) => Target().Warning(text);

    public static void Error(string text) => Target().Error(text);

    // Without a world (a plain unit test of a data class) the text still goes somewhere visible.
    private static Log Target() => World.Current?.Log ?? Fallback;

    private static readonly Log Fallback = new() { EchoToConsole = true };
}
