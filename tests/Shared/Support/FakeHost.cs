using Shared;

namespace Tests.Shared.Support;

/// <summary>
/// Settings, store and request log of the fake host behind <see cref="MiniGameMessageHelper"/>. They are
/// process-wide like the bridge itself: call <see cref="Reset"/> in each test's constructor, and keep tests
/// that use it in <see cref="ProcessWideCollection"/>.
/// </summary>
public static class FakeHost
{

    /// <summary>The player number that EnterGame answers.</summary>
    public static long PlayerID { get; set; }

    /// <summary>Frames from a request to its reply; at least 1, so replies always come on a later frame.</summary>
    public static int LatencyFrames { get; set; }

    /// <summary>EnterGame's own latency; null uses <see cref="LatencyFrames"/>.</summary>
    public static int? EnterGameLatencyFrames { get; set; }

    public static FakeReplyOrder ReplyOrder { get; set; }

    /// <summary>Seeds the order of <see cref="FakeReplyOrder.Shuffled"/>; setting it restarts the sequence.</summary>
    public static int ReplySeed
    {
        get => _replySeed;
        set
        {
            _replySeed = value;
            ReplyRandom = new Random(value);
        }
    }

    /// <summary>The draws of the <see cref="FakeReplyOrder.Shuffled"/> order.</summary>
    public static Random ReplyRandom { get; set; } = new(1);

    private static int _replySeed = 1;

    public static int LatencyJitterFrames { get; set; }

    public static FakeMissingKey MissingKey { get; set; }

    public static Dictionary<(long GameID, long PlayerID, string Key), string> Store { get; } = new();

    /// <summary>Every request in the order it was made.</summary>
    public static List<FakeRequest> Requests { get; } = new();

    /// <summary>Helpers constructed since the last reset; the bridge should make one per component.</summary>
    public static int HelpersCreated { get; internal set; }

    public static void Reset()
    {
        PlayerID = 1;
        LatencyFrames = 1;
        EnterGameLatencyFrames = null;
        ReplyOrder = FakeReplyOrder.RequestOrder;
        ReplySeed = 1;
        LatencyJitterFrames = 0;
        MissingKey = FakeMissingKey.NullReply;
        Store.Clear();
        Requests.Clear();
        HelpersCreated = 0;

        // Only this assembly, so a host assembly loaded into the test process cannot take over.
        MiniGameComponent.HostModuleNames = [typeof(FakeHost).Assembly.GetName().Name!];
    }

    public static string? Read(long gameID, long playerID, string key) =>
        Store.TryGetValue((gameID, playerID, key), out var value) ? value : null;

    public static void Write(long gameID, long playerID, string key, string value) => Store[(gameID, playerID, key)] = value;

    public static FakeRequest? FirstRequest(string operation)
    {
        foreach (var request in Requests)
        {
            if (request.Operation == operation)
            {
                return request;
            }
        }

        return null;
    }

    internal static int LatencyFor(string operation) =>
        Math.Max(1, operation == nameof(IMiniGameMessageHelper.EnterGame) ? EnterGameLatencyFrames ?? LatencyFrames : LatencyFrames);

    static FakeHost() => Reset();
}
