/*
 * Holds one enemy row of the generated JSON, with its reward and stages nested inside.
 */
using System.Text.Json.Serialization;

namespace Bench.Plain;

public sealed class PlainEnemy
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("is_boss")]
    public bool IsBoss { get; set; }

    /// <summary>
    /// Stays null when the key is absent, as for ids not divisible by 3.
    /// </summary>
    [JsonPropertyName("expire_time")]
    public int? ExpireTime { get; set; }

    [JsonPropertyName("reward")]
    public PlainDrop Reward { get; set; } = new();

    [JsonPropertyName("Stage")]
    public List<PlainStage> Stage { get; set; } = [];
}
