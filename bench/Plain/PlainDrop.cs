/*
 * Holds one type and value pair, for rewards and stage drops.
 */
using System.Text.Json.Serialization;

namespace Bench.Plain;

public sealed class PlainDrop
{
    [JsonPropertyName("type")]
    public int Type { get; set; }

    [JsonPropertyName("value")]
    public int Value { get; set; }
}
