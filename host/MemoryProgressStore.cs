namespace Host;

/// <summary>
/// Progress kept in a dictionary for one session: nothing survives the process. Served on the caller's thread,
/// so it needs no lock; tests read and seed it directly, and can make its requests fail.
/// </summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly Dictionary<(long Game, long Player, string Key), string> _values = new();
    private StoreFaultKind _fault;
    private int _faults;
    private bool _writesOnly;

    public string? Path => null;

    public string? MovedAside => null;

    /// <summary>Makes the next <paramref name="count"/> requests (writes only, when asked) fail with <paramref name="kind"/>.</summary>
    public void Fail(StoreFaultKind kind, int count = int.MaxValue, bool writesOnly = false)
    {
        _fault = kind;
        _faults = count;
        _writesOnly = writesOnly;
    }

    public string? Get(long game, long player, string key)
    {
        Check(write: false);
        return _values.GetValueOrDefault((game, player, key));
    }

    public void Set(long game, long player, string key, string value)
    {
        Check(write: true);
        _values[(game, player, key)] = value;
    }

    public bool Remove(long game, long player, string key) => _values.Remove((game, player, key));

    public Dictionary<string, string> GetAll(long game, long player)
    {
        Check(write: false);
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var ((g, p, key), value) in _values)
        {
            if (g == game && p == player)
            {
                all[key] = value;
            }
        }

        return all;
    }

    private void Check(bool write)
    {
        if (_faults <= 0 || (_writesOnly && !write))
        {
            return;
        }

        _faults--;
        throw new ProgressStoreException(_fault, $"The store was told to fail ({_fault}).");
    }
}
