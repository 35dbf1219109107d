using System.Text.Json;
using cfg;
using Platform.Scene;

namespace Runner;

/// <summary>A developer's harness: loads the tables from the generator's output folder beside the data folder and logs one item.</summary>
public sealed class Test : Behaviour
{
    public const int ItemKey = 1022490003;

    /// <summary>The folder the tables are read from; defaults to the data folder's "../GenerateDatas/json/".</summary>
    public string? Folder { get; set; }

    public Tables? Loaded { get; private set; }

    protected override void Started()
    {
        Loaded = new Tables(Loader);
        World!.Log.Info(Loaded.TbItem.Get(ItemKey).ToString());
    }

    public JsonDocument Loader(string stem)
    {
        var folder = Folder ?? World!.PersistentDataPath + "/../GenerateDatas/json/";
        return JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, stem + ".json")));
    }
}
