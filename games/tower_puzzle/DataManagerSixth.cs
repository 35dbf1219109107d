using System.Text.Json;
using cfg;
using Platform.Content;

namespace HotFix_Zantor;

/// <summary>Owns game 6's level table, built from the bundle on first use and kept for the process.</summary>
public sealed class DataManagerSixth
{
    public const string IconPath = "ui://ZantorSkins/";

    private static DataManagerSixth? _Instance;

    private readonly Bundle _source;

    public readonly ZantorTables tables;

    private DataManagerSixth(Bundle source)
    {
        _source = source;
        tables = new ZantorTables(Loader);
    }

    /// <summary>
    /// The owner; its first read builds the table. A failed build leaves no owner, so the next read tries
    /// again. A bundle opened from another file (another data folder) gets its own table.
    /// </summary>
    public static DataManagerSixth Instance
    {
        get
        {
            var bundle = ResoureSixthMgr.Instance.Bundle();
            if (_Instance is null || _Instance._source != bundle)
            {
                _Instance = new DataManagerSixth(bundle);
            }

            return _Instance;
        }
    }

    public JsonDocument Loader(string stem)
    {
        var asset = stem + ".json";
        var text = _source.Contains(asset, EntryKind.Text) ? _source.LoadText(asset).Text : null;
        return ConfigLoader.Load(stem, text, ConfigLoader.MissingText, Platform.World.Current is { } world ? world.Log.Warning : null);
    }
}
