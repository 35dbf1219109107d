using System.Text.Json;
using cfg;
using Platform.Content;

namespace HotFix_NerrowThird;

/// <summary>Owns game 2's tables: built at the first access in the process and kept through every re-entry.</summary>
public sealed class DataManagerThird
{
    public const string IconPath = "ui://BaseSkins/";

    private static DataManagerThird? instance;

    public TablesThird tables;

    private DataManagerThird()
    {
        tables = new TablesThird(Loader);
    }

    /// <summary>A failed build is not kept, so the next access tries again.</summary>
    public static DataManagerThird Instance => instance ??= new DataManagerThird();

    /// <summary>The text asset <paramref name="file"/> + ".json" of the bundle the resource manager holds, without opening it.</summary>
    public static JsonDocument Loader(string file)
    {
        var bundle = ResoureMgrThird.Instance.OmbrelAB;
        var name = file + ".json";
        var text = bundle is { IsLoaded: true } && bundle.Contains(name, EntryKind.Text) ? bundle.LoadText(name).Text : null;
        return ConfigLoader.Load(file, text, ConfigLoader.MissingText, Platform.World.Current is { } world ? world.Log.Warning : null);
    }
}
