namespace Host;

/// <summary>What kind of fault a store request met; it decides whether the request is tried again.</summary>
public enum StoreFaultKind
{
    /// <summary>Another program holds the store; waiting clears it.</summary>
    Busy,

    /// <summary>The store's file could not be opened just now; it may pass, so it is retried for a while.</summary>
    CannotOpen,

    /// <summary>The disk is full; room may come.</summary>
    Full,

    /// <summary>The store takes no writes: a read-only file or folder.</summary>
    ReadOnly,

    /// <summary>Anything else: the request fails for good.</summary>
    Unusable,
}
