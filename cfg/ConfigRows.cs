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
