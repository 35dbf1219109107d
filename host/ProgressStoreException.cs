namespace Host;

/// <summary>A store request that failed, with the kind of fault it met.</summary>
public sealed class ProgressStoreException : Exception
{
    public ProgressStoreException(StoreFaultKind kind, string message, Exception? inner = null)
        : base(message, inner)
    {
        Kind = kind;
    }

    public StoreFaultKind Kind { get; }
}
