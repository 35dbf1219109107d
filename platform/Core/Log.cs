/*
 * Keeps each message with its level, optionally echoes it to the console, then raises Written;
 * Info, Warning and Error all go through Write.
 */
namespace Platform;

/// <summary>The engine log of one world. Lines are kept (bounded) for tests and forwarded to sinks.</summary>
public sealed class Log
{
    private const int Keep = 2000;
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public event Action<LogLevel, string>? Written;

    /// <summary>
    /// A live view: it changes with later writes and Clear.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    public bool EchoToConsole { get; set; }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string fragment)
    {
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Text.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => _lines.Clear();

    private void Write(LogLevel level, string text)
    {
        if (_lines.Count >= Keep)
        {
            // At 2000 lines the oldest 1000 go at once, so the remaining lines are shifted once
            // per 1000 writes, not on each one.
            _lines.RemoveRange(0, Keep / 2);
        }

        _lines.Add((level, text));
        if (EchoToConsole)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(level == LogLevel.Info ? text : $"[{level}] {text}");
        }

        // Raised last, so handlers already find the line in Lines.
        Written?.Invoke(level, text);
    }
}
