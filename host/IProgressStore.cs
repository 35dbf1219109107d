namespace Host;

/// <summary>
/// The players' progress as text values under (game, player, key). A store with a file behind it is served on
/// its own thread, since another program may hold the file; one without is served where the request is made.
/// A request that fails throws <see cref="ProgressStoreException"/>, whose kind says whether trying again can help.
/// </summary>
public interface IProgressStore
{
    /// <summary>The file behind the store, or null when it lives in memory.</summary>
    string? Path { get; }

    /// <summary>Where an unusable old store was moved when this one was opened, if that happened.</summary>
    string? MovedAside { get; }

    /// <summary>The stored text, or null when the key was never written.</summary>
    string? Get(long game, long player, string key);

    void Set(long game, long player, string key, string value);

    /// <summary>Every key and value of one game and player.</summary>
    Dictionary<string, string> GetAll(long game, long player);
}
