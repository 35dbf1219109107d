namespace Tests.Shared.Support;

/// <summary>How the fake host orders replies that fall due in the same frame.</summary>
public enum FakeReplyOrder
{
    RequestOrder,
    ReverseOrder,

    /// <summary>A seeded shuffle (<see cref="FakeHost.ShuffleSeed"/>).</summary>
    Shuffled,
}
