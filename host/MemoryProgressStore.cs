namespace Host;

/// <summary>
/// Progress kept in a dictionary for one session: nothing survives the process. Served on the caller's thread,
/// so it needs no lock; tests read and seed it directly.
/// </summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly Dictionary<(long Game, long Player, string Key), string> _values = new();

    public string? Path => null;

    public string? Get(long game, long player, string key) => _values.GetValueOrDefault((game, player, key));

    public void Set(long game, long player, string key, string value) => _values[(game, player, key)] = value;

    public bool Remove(long game, long player, string key) => _values.Remove((game, player, key));

    public Dictionary<string, string> GetAll(long game, long player)
    {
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
}
