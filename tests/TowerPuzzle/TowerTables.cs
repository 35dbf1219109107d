/*
 * Builds level tables as JSON text: Enemy, Prop and Empty make map objects through Item, Level
 * puts them on floors, and Table joins levels into the array that TowerPuzzleRun.WithLevels packs.
 * Strings go in unescaped, so a mode must not contain quotes or backslashes.
 */
using System.Globalization;
using System.Text;

namespace Tests.TowerPuzzle;

/// <summary>Level tables for variant bundles, written the way the shipped one is.</summary>
public static class TowerTables
{
    public static string Enemy(float value, string mode = "enemy_slime") => Item(2, value, 0, mode, 0);

    public static string Prop(int operation, float value) => Item(1, value, operation, "icon_add", 3);

    public static string Empty() => Item(0, 0, 0, "", 0);

    /// <summary>
    /// The invariant culture keeps 1.5 from becoming "1,5" under a comma culture, which would break
    /// the JSON.
    /// </summary>
    public static string Item(int type, float value, int operate, string mode, int font) =>
        "{ \"type\": " + type + ", \"value\": " + value.ToString(CultureInfo.InvariantCulture) + ", \"operate\": " + operate
        + ", \"mode\": \"" + mode + "\", \"fontColor\": " + font + " }";

    /// <summary>One level row; <paramref name="rewards"/> are (type, value) pairs.</summary>
    public static string Level(int id, int hp, (int Type, int Value)[] rewards, params string[][] floors)
    {
        var s = new StringBuilder();
        s.Append("{ \"id\": ").Append(id).Append(", \"hp\": ").Append(hp).Append(", \"bg_map\": \"bg_1\", \"reward\": [");
        s.AppendJoin(", ", rewards.Select(static r => "{ \"type\": " + r.Type + ", \"value\": " + r.Value + " }"));
        s.Append("], \"Stage\": [");
        // Each array is one floor, and layers count from 1: two arrays give layers 1 and 2.
        s.AppendJoin(", ", floors.Select(static (f, i) => "{ \"layers\": " + (i + 1) + ", \"map_object\": [" + string.Join(", ", f) + "] }"));
        return s.Append("] }").ToString();
    }

    public static string Table(params string[] levels) => "[" + string.Join(",\n", levels) + "]";
}
