namespace Host;

/// <summary>How replies that fall due in the same frame are handed back.</summary>
public enum ReplyOrder
{
    /// <summary>In the order the requests were made.</summary>
    AsIssued,

    /// <summary>Last request first, so callers that assume order get caught.</summary>
    Reversed,

    /// <summary>
    /// A test seam: a random order drawn from <see cref="HostSettings.ReplyRandom"/>, each reply also late by up
    /// to <see cref="HostSettings.LatencyJitterFrames"/>.
    /// </summary>
    Shuffled,
}
