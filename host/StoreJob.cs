namespace Host;

/// <summary>One request against the store, run on the store thread in the order the requests were made.</summary>
internal abstract class StoreJob
{
    protected StoreJob(string what, bool isWrite)
    {
        What = what;
        IsWrite = isWrite;
    }

    /// <summary>The request in words, for the list of what could not be saved.</summary>
    public string What { get; }

    public bool IsWrite { get; }

    /// <summary>Serves the request and readies its reply; throws what the store threw, the reply untouched.</summary>
    public abstract void Run(IProgressStore store);

    /// <summary>Readies the reply as a fault that reaches the awaiting game.</summary>
    public abstract void Fail(Exception fault);

    /// <summary>Readies a reply with its error code set: the store cannot take this request in this session.</summary>
    public abstract void Refuse();
}
