namespace Shared;

/// <summary>Payload of the player-info request.</summary>
public sealed class JsonMiniGamePlayerInfoIResponse
{
    public long GameID { get; set; }

    public long PlayerID { get; set; }

    public string Name { get; set; } = string.Empty;
}
