namespace Tests.Shared.Support;

/// <summary>How the fake host answers a read of a key that was never written.</summary>
public enum FakeMissingKey
{
    NullReply,
    EmptyValue,
}
