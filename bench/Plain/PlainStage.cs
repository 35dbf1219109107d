/*
 * Holds one stage of an enemy row; a key missing from the JSON leaves its list empty or its number
 * at zero.
 */
using System.Text.Json.Serialization;

namespace Bench.Plain;

public sealed class PlainStage
{
    [JsonPropertyName("level_id")]
    public List<int> LevelId { get; set; } = [];

    [JsonPropertyName("speed")]
    public float Speed { get; set; }

    [JsonPropertyName("hp")]
    public int Hp { get; set; }

    [JsonPropertyName("identity")]
    public int Identity { get; set; }

    [JsonPropertyName("item_drop")]
    public List<PlainDrop> ItemDrop { get; set; } = [];
}
