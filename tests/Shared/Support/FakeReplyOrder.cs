namespace Tests.Shared.Support;

/// <summary>How the fake host orders replies that fall due in the same frame.</summary>
public enum FakeReplyOrder
{
    RequestOrder,
    ReverseOrder,

    /// <summary>A seeded random order (<see cref="FakeHost.ReplySeed"/>), with each reply also late by up to <see cref="FakeHost.LatencyJitterFrames"/>.</summary>
    Shuffled,
}
