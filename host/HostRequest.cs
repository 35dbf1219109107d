namespace Host;

/// <summary>One request as the host saw it, with the frames it was made and answered in; see <see cref="HostSettings.RequestLog"/>.</summary>
public sealed class HostRequest
{
    public required string Operation { get; init; }

    public long GameID { get; init; }

    public long PlayerID { get; init; }

    public string? Key { get; init; }

    public string? Value { get; init; }

    public long SentFrame { get; init; }

    /// <summary>Null until the reply has been handed back.</summary>
    public long? AnsweredFrame { get; internal set; }

    public override string ToString() => $"{Operation}({GameID}, {PlayerID}, {Key}, {Value}) sent {SentFrame} answered {AnsweredFrame}";
}
