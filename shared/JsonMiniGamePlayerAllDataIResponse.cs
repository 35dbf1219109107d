namespace Shared;

/// <summary>Payload of the all-keys request: every stored pair of one game and player.</summary>
public sealed class JsonMiniGamePlayerAllDataIResponse
{
    public long GameID { get; set; }

    public long PlayerID { get; set; }

    public Dictionary<string, string> Values { get; set; } = new();
}
