/*
 * Plays the host's side of the message bridge for tests. Each request method logs the call through
 * Record, works out its result at once and hands both to Answer, which queues the reply in
 * _pending with a due frame and returns an unfinished task. SetParent attaches a FakeHostPump
 * whose Tick calls Pump each frame, and Pump completes the tasks that have fallen due. Without
 * SetParent and running frames, no reply arrives. Settings are read from FakeHost at each use, so
 * a change in mid-test affects later requests.
 */
using Platform;
using Platform.Scene;
using Shared;

namespace Tests.Shared.Support;

/// <summary>
/// The fake host's helper, found by the bridge's scan by its type name. Requests act on <see cref="FakeHost.Store"/>
/// when they are made, as a host serving them in arrival order would; their replies are handed back from the
/// frame loop after the configured latency, so awaiting code resumes in a later frame's async phase.
/// </summary>
public sealed class MiniGameMessageHelper : IMiniGameMessageHelper
{
    /// <summary>
    /// Kept in request order, which Pump preserves when it removes entries; RequestOrder delivery
    /// depends on that.
    /// </summary>
    private readonly List<Pending> _pending = new();
    /// <summary>
    /// Scratch list reused by each Pump and empty between calls.
    /// </summary>
    private readonly List<Pending> _due = new();
    private SceneObject? _parent;
    /// <summary>
    /// Numbers requests only while the parent has no MiniGameComponent; otherwise that component's
    /// rpcId is used.
    /// </summary>
    private long _nextRpcId;

    public MiniGameMessageHelper() => FakeHost.HelpersCreated++;

    public SceneObject? Parent => _parent;

    public int PendingCount => _pending.Count;

    public void SetParent(SceneObject parent)
    {
        _parent = parent;
        parent.AddComponent<FakeHostPump>().Helper = this;
    }

    public Task<long> EnterGame(long gameID)
    {
        var request = Record(nameof(EnterGame), gameID, 0, null, null);
        return Answer(request, FakeHost.PlayerID);
    }

    /// <summary>
    /// The result true is only a filler: callers see a plain Task, and Answer needs some value to
    /// complete it with.
    /// </summary>
    public Task ExitGame(long gameID) => Answer(Record(nameof(ExitGame), gameID, 0, null, null), true);

    public Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>> Send_AddPlayerBaseData(long gameID, long playerID)
    {
        var request = Record(nameof(Send_AddPlayerBaseData), gameID, playerID, null, null);
        return Answer(request, Reply(request, new JsonMiniGamePlayerDataIResponse { GameID = gameID, PlayerID = playerID }));
    }

    public Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>> Request_SetGamePlayerDataKV(long gameID, long playerID, string key, string value)
    {
        var request = Record(nameof(Request_SetGamePlayerDataKV), gameID, playerID, key, value);
        // Stored before the reply is due, so a read requested while this write is still unanswered
        // already gets the new value.
        FakeHost.Write(gameID, playerID, key, value);
        return Answer(request, Reply(request, new JsonMiniGamePlayerDataIResponse { GameID = gameID, PlayerID = playerID, Key = key, Value = value }));
    }

    public Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>?> Request_GetGamePlayerDataKV(long gameID, long playerID, string key)
    {
        var request = Record(nameof(Request_GetGamePlayerDataKV), gameID, playerID, key, null);
        // Read at request time, so a write made during the latency does not change this reply.
        var stored = FakeHost.Read(gameID, playerID, key);
        // A missing key gives either a null response or a response with an empty Value, depending
        // on FakeHost.MissingKey. A stored empty string always gives a response, so the two cases
        // can be told apart only under NullReply.
        JsonIResponse<JsonMiniGamePlayerDataIResponse>? reply = stored is null && FakeHost.MissingKey == FakeMissingKey.NullReply
            ? null
            : Reply(request, new JsonMiniGamePlayerDataIResponse { GameID = gameID, PlayerID = playerID, Key = key, Value = stored ?? string.Empty });
        return Answer(request, reply);
    }

    public Task<JsonIResponse<JsonMiniGamePlayerAllDataIResponse>> Request_GetGamePlayerAllData(long gameID, long playerID)
    {
        var request = Record(nameof(Request_GetGamePlayerAllData), gameID, playerID, null, null);
        var all = new JsonMiniGamePlayerAllDataIResponse { GameID = gameID, PlayerID = playerID };
        // The store holds all games and players under one composite key, so the entries of others
        // are filtered out here.
        foreach (var ((game, player, key), value) in FakeHost.Store)
        {
            if (game == gameID && player == playerID)
            {
                all.Values[key] = value;
            }
        }

        return Answer(request, Reply(request, all));
    }

    public Task<JsonIResponse<JsonCallDllIResponse>> Request_CallDllFunction<T>(string moduleName, string className, string functionName, List<T> arguments)
    {
        var request = Record(nameof(Request_CallDllFunction), 0, 0, $"{moduleName}.{className}.{functionName}", null);
        var reply = Reply(request, new JsonCallDllIResponse { Error = "not served" });
        // A call into a module never succeeds here: the arguments are ignored, and the caller gets
        // a normal reply with error code 1 rather than an exception.
        reply.ErrorCode = 1;
        return Answer(request, reply);
    }

    public Task<JsonIResponse<JsonMiniGamePlayerInfoIResponse>> Request_GetGamePlayerInfo(long gameID, long playerID)
    {
        var request = Record(nameof(Request_GetGamePlayerInfo), gameID, playerID, null, null);
        return Answer(request, Reply(request, new JsonMiniGamePlayerInfoIResponse { GameID = gameID, PlayerID = playerID, Name = $"Player {playerID}" }));
    }

    public Task Request_SendMessage(long gameID, List<long> playerIDs, string message) =>
        Answer(Record(nameof(Request_SendMessage), gameID, 0, null, message), true);

    /// <summary>Hands back every reply that is due, in the configured order.</summary>
    internal void Pump()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var frame = CurrentFrame();
        // Moves due entries out and closes the gaps in one pass. With due frames 5, 8, 5, 9 at
        // frame 5, both 5s go to _due, 8 and 9 move to indexes 0 and 1, kept ends at 2 and the
        // last two slots are cut off.
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.DueFrame <= frame)
            {
                _due.Add(p);
            }
            else
            {
                _pending[kept++] = p;
            }
        }

        _pending.RemoveRange(kept, _pending.Count - kept);
        var reverse = FakeHost.ReplyOrder == FakeReplyOrder.ReverseOrder;
        if (FakeHost.ReplyOrder == FakeReplyOrder.Shuffled)
        {
            // Fisher-Yates shuffle: slot n swaps with a random slot from 0 to n inclusive, so an
            // entry may also stay in place. The same ReplyRandom sequence gives the same order
            // again.
            for (var n = _due.Count - 1; n > 0; n--)
            {
                var k = FakeHost.ReplyRandom.Next(n + 1);
                (_due[n], _due[k]) = (_due[k], _due[n]);
            }
        }

        for (var n = 0; n < _due.Count; n++)
        {
            var p = _due[reverse ? _due.Count - 1 - n : n];
            // Set before delivery, so code resumed by the reply finds the frame already filled in.
            p.Request.AnsweredFrame = frame;
            p.Deliver();
        }

        _due.Clear();
    }

    /// <summary>
    /// Logs the request when it is made, not when it is answered, so FakeHost.Requests also holds
    /// requests still waiting.
    /// </summary>
    private FakeRequest Record(string operation, long gameID, long playerID, string? key, string? value)
    {
        // Number requests through the bridge's counter when there is one, as a real host would.
        var component = _parent?.GetComponent<MiniGameComponent>();
        var rpcId = component is not null ? ++component.rpcId : ++_nextRpcId;
        var request = new FakeRequest
        {
            Operation = operation,
            RpcId = rpcId,
            GameID = gameID,
            PlayerID = playerID,
            Key = key,
            Value = value,
            SentFrame = CurrentFrame(),
        };
        FakeHost.Requests.Add(request);
        return request;
    }

    private static JsonIResponse<TData> Reply<TData>(FakeRequest request, TData data) =>
        new() { type = request.Operation, RpcId = request.RpcId, data = data };

    private Task<TResult> Answer<TResult>(FakeRequest request, TResult result)
    {
        // Asynchronous continuations: the awaiting code resumes through the world's context, never inside the pump.
        var source = new TaskCompletionSource<TResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The upper bound of Next is exclusive, so a jitter setting of 3 gives 0 to 3 extra
        // frames. Outside Shuffled no random number is drawn here.
        var jitter = FakeHost.ReplyOrder == FakeReplyOrder.Shuffled && FakeHost.LatencyJitterFrames > 0 ? FakeHost.ReplyRandom.Next(FakeHost.LatencyJitterFrames + 1) : 0;
        // The due frame is fixed now: sent in frame 10 with latency 2 and jitter 1, the reply goes
        // out in the first Pump at frame 13 or later.
        _pending.Add(new Pending(request, CurrentFrame() + FakeHost.LatencyFor(request.Operation) + jitter, () => source.SetResult(result)));
        return source.Task;
    }

    /// <summary>
    /// Prefers the parent's world, then the current one; with neither, frames count as 0.
    /// </summary>
    private long CurrentFrame() => (_parent?.World ?? World.Current)?.Time.FrameCount ?? 0;

    private readonly record struct Pending(FakeRequest Request, long DueFrame, Action Deliver);
}
