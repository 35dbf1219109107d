namespace Host;

/// <summary>How a read of a key that was never written is answered.</summary>
public enum MissingKeyReply
{
    /// <summary>No reply object at all, as the host does.</summary>
    Null,

    /// <summary>A reply whose value is empty, as other hosts do; a test seam, so games handle both.</summary>
    EmptyValue,
}
