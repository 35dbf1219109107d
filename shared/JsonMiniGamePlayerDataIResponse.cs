/*
 * Carries one stored pair of one game and player; a null or empty Value means no record.
 */
namespace Shared;

/// <summary>Payload of the key-value requests.</summary>
public sealed class JsonMiniGamePlayerDataIResponse
{
    public long GameID { get; set; }

    public long PlayerID { get; set; }

    public string Key { get; set; } = string.Empty;

    public string? Value { get; set; }
}
