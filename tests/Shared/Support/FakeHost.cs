using Host;
using Shared;

namespace Tests.Shared.Support;

/// <summary>
/// The host's own helper as the games' tests use it: <see cref="HostSettings.Current"/> with an in-memory store
/// and a request log. Process-wide like the games' singletons: call <see cref="Reset"/> in each test's
/// constructor, and keep tests that use it in <see cref="ProcessWideCollection"/>. Tests of one world attach
/// their own <see cref="HostSettings"/> instead and may run in parallel.
/// </summary>
public static class FakeHost
{
    public static HostSettings Settings { get; private set; } = null!;

    public static MemoryProgressStore Store { get; private set; } = null!;

    /// <summary>Every request in the order it was made.</summary>
    public static List<HostRequest> Requests => Settings.RequestLog!;

    public static long PlayerID { get => Settings.PlayerId; set => Settings.PlayerId = value; }

    public static int LatencyFrames { get => Settings.LatencyFrames; set => Settings.LatencyFrames = value; }

    public static int? EnterGameLatencyFrames { get => Settings.EnterGameLatencyFrames; set => Settings.EnterGameLatencyFrames = value; }

    public static ReplyOrder ReplyOrder { get => Settings.Order; set => Settings.Order = value; }

    public static int ReplySeed { get => Settings.ReplySeed; set => Settings.ReplySeed = value; }

    public static Random ReplyRandom { get => Settings.ReplyRandom; set => Settings.ReplyRandom = value; }

    public static int LatencyJitterFrames { get => Settings.LatencyJitterFrames; set => Settings.LatencyJitterFrames = value; }

    public static MissingKeyReply MissingKey { get => Settings.MissingKey; set => Settings.MissingKey = value; }

    public static void Reset()
    {
        Settings = HostSettings.Reset();
        Store = new MemoryProgressStore();
        Settings.Store = Store;
        Settings.RequestLog = new List<HostRequest>();
        MiniGameComponent.ResetHostModuleNames();
    }

    public static string? Read(long gameID, long playerID, string key) => Store.Get(gameID, playerID, key);

    public static void Write(long gameID, long playerID, string key, string value) => Store.Set(gameID, playerID, key, value);

    public static HostRequest? FirstRequest(string operation) => Requests.Find(r => r.Operation == operation);

    static FakeHost() => Reset();
}
