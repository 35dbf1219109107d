namespace HotFix_Zantor;

/// <summary>A timed chat line; nothing creates one.</summary>
public sealed class ChatInfo
{
    public long Time;

    public string Msg = string.Empty;
}
