namespace Shared;

/// <summary>
/// Reads a key-value reply. A reply with an error code set (the store refused or failed the read) is no
/// answer at all, never a stored value; beyond that the no-record rule holds: a null reply or a null or empty
/// value means no record.
/// </summary>
public static class PlayerDataReply
{
    /// <summary>Whether the host refused or failed the request: the reply then says nothing about what is stored.</summary>
    public static bool IsRefused<T>(JsonIResponse<T>? reply) => reply is { ErrorCode: not 0 };

    /// <summary>The reply as the store's answer, or null when there is none or the host could not serve it.</summary>
    public static JsonIResponse<JsonMiniGamePlayerDataIResponse>? Answered(JsonIResponse<JsonMiniGamePlayerDataIResponse>? reply) =>
        IsRefused(reply) ? null : reply;

    public static bool HasRecord(JsonIResponse<JsonMiniGamePlayerDataIResponse>? reply) =>
        !string.IsNullOrEmpty(Answered(reply)?.data?.Value);

    public static string ValueOr(JsonIResponse<JsonMiniGamePlayerDataIResponse>? reply, string fallback)
    {
        var value = Answered(reply)?.data?.Value;
        return string.IsNullOrEmpty(value) ? fallback : value;
    }
}
