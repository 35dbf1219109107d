using System.Globalization;
using Platform;

namespace Host;

/// <summary>
/// Keeps what the program logs in "minigames.log" in the data folder, for a player who starts it from a
/// desktop icon and sees no console. The file is bounded: past <see cref="MaxBytes"/> it is moved to
/// "minigames.log.1" (replacing the older one) and a fresh file begins. Writing faults are swallowed: a log
/// that cannot be written must not stop the games.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "minigames.log";

    public const long MaxBytes = 1 << 20;

    private readonly object _gate = new();
    private readonly List<Log> _logs = new();
    private StreamWriter? _writer;

    public LogFile(string folder)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        Open();
    }

    public string Path { get; }

    /// <summary>Writes every line of <paramref name="log"/> to the file from now on.</summary>
    public void Follow(Log log)
    {
        log.Written += Write;
        _logs.Add(log);
    }

    /// <summary>Writes a line that goes to the console only (a start-up fault, the list of what was not saved).</summary>
    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                if (_writer.BaseStream.Length > MaxBytes)
                {
                    _writer.Dispose();
                    _writer = null;
                    Open();
                    if (_writer is null)
                    {
                        return;
                    }
                }

                var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
                _writer.WriteLine($"{stamp} {level,-7} {text}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        foreach (var log in _logs)
        {
            log.Written -= Write;
        }

        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Open()
    {
        try
        {
            if (File.Exists(Path) && new FileInfo(Path).Length > MaxBytes)
            {
                File.Move(Path, Path + ".1", overwrite: true);
            }

            _writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }
}
