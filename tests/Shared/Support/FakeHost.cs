using Host;
using Platform;

namespace Tests.Shared.Support;

/// <summary>
/// The host's own helper as the games' tests use it: one <see cref="HostSettings"/> with an in-memory store
/// and a request log per test. <see cref="Reset"/> makes them (the games' fixtures do, when they are made) and
/// <see cref="Attach"/> gives them to the test's world; they follow the test's flow, so tests of different
/// games run side by side.
/// </summary>
public static class FakeHost
{
    private static readonly AsyncLocal<HostSettings?> Own = new();

    public static HostSettings Settings => Own.Value ?? Reset();

    public static MemoryProgressStore Store => (MemoryProgressStore)Settings.Store;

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

    public static HostSettings Reset()
    {
        var settings = new HostSettings { Store = new MemoryProgressStore(), RequestLog = new List<HostRequest>() };
        Own.Value = settings;
        return settings;
    }

    /// <summary>Makes this test's settings those of <paramref name="world"/>.</summary>
    public static void Attach(World world) => Settings.Attach(world);

    public static string? Read(long gameID, long playerID, string key) => Store.Get(gameID, playerID, key);

    public static void Write(long gameID, long playerID, string key, string value) => Store.Set(gameID, playerID, key, value);

    public static HostRequest? FirstRequest(string operation) => Requests.Find(r => r.Operation == operation);
}
