/*
 * Answers the requests a mini-game makes of its host. Each request method finds the world's
 * ReplyQueue, records the request if the settings keep a log, and returns a task that the queue
 * completes on a later frame. Results known at once go through Answer; reads and writes of
 * progress go through Serve, which reserves the reply and hands the work to the store's worker.
 * The methods are not async, so a missing world throws at the call itself and not through the
 * task.
 */
using Platform;
using Platform.Scene;
using Shared;

namespace Host;

/// <summary>
/// The host's side of the mini-game interface. Found by name and made without arguments, so it reads its
/// world's <see cref="HostSettings"/> at each request. Store requests go to the store's worker, in order,
/// and every reply is handed back on a later frame through the world's reply queue.
/// </summary>
public sealed class MiniGameMessageHelper : IMiniGameMessageHelper
{
    /// <summary>The error code of a reply the store could not serve (unavailable or read-only); a read then has no value.</summary>
    public const int StoreUnavailableError = 2;

    private SceneObject? _parent;
    /// <summary>
    /// Last reply id given out; it is raised before use, so the first reply carries 1.
    /// </summary>
    private long _rpcId;

    public SceneObject? Parent => _parent;

    public void SetParent(SceneObject parent) => _parent = parent;

    public Task<long> EnterGame(long gameID)
    {
        var queue = Queue();
        // The result is the player id from the settings; gameID only reaches the log.
        return Answer(queue, nameof(EnterGame), Record(queue, nameof(EnterGame), gameID, 0), queue.Settings.PlayerId);
    }

    public Task ExitGame(long gameID)
    {
        var queue = Queue();
        // The true is a filler: Answer needs a result, and the caller sees a plain Task.
        return Answer(queue, nameof(ExitGame), Record(queue, nameof(ExitGame), gameID, 0), true);
    }

    public Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>> Send_AddPlayerBaseData(long gameID, long playerID)
    {
        var queue = Queue();
        var request = Record(queue, nameof(Send_AddPlayerBaseData), gameID, playerID);
        // Echoes the two ids back and touches no store, so it succeeds even when progress is
        // unavailable.
        return Answer(queue, nameof(Send_AddPlayerBaseData), request, Reply(nameof(Send_AddPlayerBaseData), new JsonMiniGamePlayerDataIResponse
        {
            GameID = gameID,
            PlayerID = playerID,
        }));
    }

    public Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>> Request_SetGamePlayerDataKV(long gameID, long playerID, string key, string value)
    {
        var queue = Queue();
        var request = Record(queue, nameof(Request_SetGamePlayerDataKV), gameID, playerID, key, value);
        var reply = Reply(nameof(Request_SetGamePlayerDataKV), new JsonMiniGamePlayerDataIResponse
        {
            GameID = gameID,
            PlayerID = playerID,
            Key = key,
            Value = value,
        });

        // Answered only once committed, so an answered write survives a crash.
        return Serve(
            queue,
            request,
            $"game {gameID}, player {playerID}: \"{key}\" = \"{value}\"",
            isWrite: true,
            store =>
            {
                store.Set(gameID, playerID, key, value);
                // The reply was built beforehand and is shared with the refusal path, so a refused
                // write still echoes key and value and differs by its ErrorCode.
                return reply;
            },
            () => Refused(reply));
    }

    public Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>?> Request_GetGamePlayerDataKV(long gameID, long playerID, string key)
    {
        var queue = Queue();
        var request = Record(queue, nameof(Request_GetGamePlayerDataKV), gameID, playerID, key);
        // Read now and captured, so a later change of the setting does not alter a read already
        // under way.
        var emptyWhenMissing = queue.Settings.MissingKey == MissingKeyReply.EmptyValue;
        var data = new JsonMiniGamePlayerDataIResponse { GameID = gameID, PlayerID = playerID, Key = key };
        return Serve<JsonIResponse<JsonMiniGamePlayerDataIResponse>?>(
            queue,
            request,
            $"game {gameID}, player {playerID}: read \"{key}\"",
            isWrite: false,
            store =>
            {
                var value = store.Get(gameID, playerID, key);
                if (value is null && !emptyWhenMissing)
                {
                    // The awaited reply itself is null here, not a reply with a null Value, so
                    // callers must check it before touching data.
                    return null;
                }

                // Null gets this far only in EmptyValue mode. A key stored as empty text and a key
                // never written then look alike to the game.
                data.Value = value ?? string.Empty;
                return Reply(nameof(Request_GetGamePlayerDataKV), data);
            },
            () => Refused(Reply(nameof(Request_GetGamePlayerDataKV), data)));
    }

    public Task<JsonIResponse<JsonMiniGamePlayerAllDataIResponse>> Request_GetGamePlayerAllData(long gameID, long playerID)
    {
        var queue = Queue();
        var request = Record(queue, nameof(Request_GetGamePlayerAllData), gameID, playerID);
        var reply = Reply(nameof(Request_GetGamePlayerAllData), new JsonMiniGamePlayerAllDataIResponse { GameID = gameID, PlayerID = playerID });
        return Serve(
            queue,
            request,
            $"game {gameID}, player {playerID}: read all",
            isWrite: false,
            store =>
            {
                // Filled in only when the store serves the read; a refusal returns the same reply
                // without this step.
                reply.data.Values = store.GetAll(gameID, playerID);
                return reply;
            },
            () => Refused(reply));
    }

    public Task<JsonIResponse<JsonCallDllIResponse>> Request_CallDllFunction<T>(string moduleName, string className, string functionName, List<T> arguments)
    {
        var queue = Queue();
        // The call carries no game or player, so both are logged as 0 and the dotted function name
        // takes the Key field. The arguments are not logged.
        var request = Record(queue, nameof(Request_CallDllFunction), 0, 0, $"{moduleName}.{className}.{functionName}");
        var reply = Reply(nameof(Request_CallDllFunction), new JsonCallDllIResponse
        {
            Error = $"This host serves no function calls ({moduleName}/{className}.{functionName}).",
        });
        // Differs from StoreUnavailableError (2), so a caller can tell an unserved call from a
        // store that is unavailable.
        reply.ErrorCode = 1;
        return Answer(queue, nameof(Request_CallDllFunction), request, reply);
    }

    public Task<JsonIResponse<JsonMiniGamePlayerInfoIResponse>> Request_GetGamePlayerInfo(long gameID, long playerID)
    {
        var queue = Queue();
        var request = Record(queue, nameof(Request_GetGamePlayerInfo), gameID, playerID);
        // The name is made from the id, so player 7 is "Player 7"; nothing is looked up.
        return Answer(queue, nameof(Request_GetGamePlayerInfo), request, Reply(nameof(Request_GetGamePlayerInfo), new JsonMiniGamePlayerInfoIResponse
        {
            GameID = gameID,
            PlayerID = playerID,
            Name = $"Player {playerID}",
        }));
    }

    public Task Request_SendMessage(long gameID, List<long> playerIDs, string message)
    {
        var queue = Queue();
        // The text is passed by name so that it lands in the log entry's Value and leaves Key
        // null.
        return Answer(queue, nameof(Request_SendMessage), Record(queue, nameof(Request_SendMessage), gameID, 0, value: message), true);
    }

    private static JsonIResponse<T> Refused<T>(JsonIResponse<T> reply)
    {
        // Changes the given reply in place, keeping its ids and the data already set.
        reply.ErrorCode = StoreUnavailableError;
        return reply;
    }

    // The jitter is drawn as the request is made, so a seeded order repeats.
    private static int LatencyFrames(HostSettings settings, string operation) =>
        Math.Max(1, settings.LatencyFor(operation)) + settings.JitterFrames();

    // Reply ids are handed out on the main thread, before the request goes to the store thread.
    private JsonIResponse<T> Reply<T>(string type, T data) => new() { type = type, RpcId = ++_rpcId, data = data };

    /// <summary>
    /// For results known at once: the reply is ready when queued and waits only for its frame. The
    /// configured latency is raised to at least 1 before jitter is added, so a setting of 0 still
    /// counts as one frame.
    /// </summary>
    private static Task<T> Answer<T>(ReplyQueue queue, string operation, HostRequest? request, T result) =>
        queue.Enqueue(result, request, LatencyFrames(queue.Settings, operation));

    /// <summary>
    /// For store work: work yields the result when the store can serve the request, refused when it
    /// cannot. The text in what describes the job to people, and isWrite tells the worker whether
    /// progress would be changed.
    /// </summary>
    private static Task<T> Serve<T>(ReplyQueue queue, HostRequest? request, string what, bool isWrite, Func<IProgressStore, T> work, Func<T> refused)
    {
        var settings = queue.Settings;
        // Reserved before the job is submitted, because the job needs the reply object to resolve.
        // If the store is slower than the latency, the reply waits past its due frame.
        var reply = queue.Reserve<T>(request, LatencyFrames(settings, string.Empty));
        settings.Worker.Submit(new StoreJobOf<T>(what, isWrite, reply, work, refused));
        return reply.Task;
    }

    private static HostRequest? Record(ReplyQueue queue, string operation, long gameID, long playerID, string? key = null, string? value = null)
    {
        // Without a log no entry is made, and the null travels on to the pending reply, which then
        // skips stamping the answer frame.
        if (queue.Settings.RequestLog is not { } log)
        {
            return null;
        }

        var request = new HostRequest
        {
            Operation = operation,
            GameID = gameID,
            PlayerID = playerID,
            Key = key,
            Value = value,
            SentFrame = queue.Frame,
        };
        // The same object is logged and returned, so the AnsweredFrame stamped at delivery shows
        // up in the log entry.
        log.Add(request);
        return request;
    }

    private ReplyQueue Queue()
    {
        // A live parent's world comes first, so a helper answers through its own world when
        // several exist. With no parent, or a destroyed one, the current world is used.
        var world = (_parent is { IsAlive: true } ? _parent.World : null) ?? World.Current
            ?? throw new InvalidOperationException("The host's mini-game interface needs a running world.");
        return ReplyQueue.For(world);
    }
}
