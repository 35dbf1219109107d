namespace Shared;

/// <summary>The host's reply envelope; the games read only <see cref="data"/>.</summary>
public sealed class JsonIResponse<T>
{
    public string type { get; set; } = string.Empty;

    public int ErrorCode { get; set; }

    public long RpcId { get; set; }

    public T data { get; set; } = default!;
}
