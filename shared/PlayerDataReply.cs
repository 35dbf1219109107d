namespace Shared;

/// <summary>Reads a key-value reply by the no-record rule: a null reply or a null or empty value means no record.</summary>
public static class PlayerDataReply
{
    public static bool HasRecord(JsonIResponse<JsonMiniGamePlayerDataIResponse>? reply) =>
        !string.IsNullOrEmpty(reply?.data?.Value);

    public static string ValueOr(JsonIResponse<JsonMiniGamePlayerDataIResponse>? reply, string fallback)
    {
        var value = reply?.data?.Value;
        return string.IsNullOrEmpty(value) ? fallback : value;
    }
}
