namespace Host;

/// <summary>The store file stayed locked by another program for the whole wait at opening.</summary>
public sealed class ProgressStoreLockedException : Exception
{
    public ProgressStoreLockedException(string path, TimeSpan waited, Exception inner)
        : base($"Progress store '{path}' stayed locked by another program for {waited.TotalSeconds:0.#} s.", inner)
    {
        Path = path;
    }

    public string Path { get; }
}
