/*
 * Holds valid JSON texts for the three tables of SampleTables, keyed by file name without the
 * .json ending.
 */
namespace Tests.Cfg;

// Valid files for the sample registry; tests swap single files for broken ones.
internal static class SampleData
{
    public const string Constants = """[{"mapSpeed": 1.5, "levelEndTime": 90}, {"mapSpeed": 2, "levelEndTime": 60}]""";

    /// <summary>
    /// Ids run 7 then 3, so file order differs from sorted order. The first row has a null speed
    /// and an undeclared member; the second leaves the optional fields out.
    /// </summary>
    public const string Props = """
        [
          {"id": 7, "name": "shield", "is_buy": true, "Attack_speed": 0.25, "mode": 3, "expire_time": 30, "speed": null,
           "left_buff": {"mode": 1, "type": 2, "value": 5, "bufftype": 2},
           "buff": [{"mode": 1, "type": 1, "value": 15, "bufftype": 1}],
           "box": [1, 2], "weights": [0.5], "labels": ["a"], "flags": [false], "modes": [4], "unused": {"x": 1}},
          {"id": 3, "name": "bomb", "is_buy": false, "Attack_speed": 1, "mode": 0,
           "left_buff": {"mode": 0, "type": 0, "value": 0, "bufftype": 0},
           "buff": [], "box": [], "weights": [], "labels": [], "flags": [], "modes": []}
        ]
        """;

    public const string Named = """[{"key": "speed", "value": 12}, {"key": "HP", "value": 100}]""";

    /// <summary>
    /// Builds a new dictionary per call, so a test can replace entries without affecting others.
    /// </summary>
    public static Dictionary<string, string> Files() => new()
    {
        ["constantdata"] = Constants,
        ["data_props"] = Props,
        ["named"] = Named,
    };
}
