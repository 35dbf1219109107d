using System.Text.Json;

namespace cfg;

// The rows of one table file in file order. Handing out a row marks it as the one being read, so a
// failure inside it can name the row.
public sealed class ConfigRows
{
    private readonly List<JsonElement> _rows;
    private readonly ConfigContext _context;

    internal ConfigRows(List<JsonElement> rows, ConfigContext context)
    {
        _rows = rows;
        _context = context;
    }

    public int Count => _rows.Count;

    // A row is built before it is keyed, so a row that also does not fit fails as such; a repeated key
    // raises the ArgumentException the map would, named with both rows.
    public void Add<TKey, TRow>(Dictionary<TKey, TRow> map, TKey key, TRow row)
        where TKey : notnull
    {
        if (!map.TryAdd(key, row))
        {
            throw _context.Repeated(key);
        }
    }

    public JsonElement this[int index]
    {
        get
        {
            var row = _rows[index];
            _context.BeginRow(index, row);
            return row;
        }
    }
}
