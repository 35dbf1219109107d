namespace Host;

/// <summary>A start-up fault the host reports as a message and an exit code instead of a stack trace.</summary>
public sealed class StartupException : Exception
{
    public StartupException(int exitCode, string message, Exception? inner = null)
        : base(message, inner)
    {
        ExitCode = exitCode;
    }

    public int ExitCode { get; }
}
