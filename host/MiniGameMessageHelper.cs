using Platform;
using Platform.Scene;
using Shared;

namespace Host;

/// <summary>
/// The host's side of the mini-game interface. Found by name and made without arguments, so it reads
/// <see cref="HostSettings.Current"/> at each request. Store requests go to the store's worker, in order,
/// and every reply is handed back on a later frame through the world's reply queue.
/// </summary>
public sealed class MiniGameMessageHelper : IMiniGameMessageHelper
{
    /// <summary>The error code of a reply the store could not serve (unavailable or read-only); a read then has no value.</summary>
    public const int StoreUnavailableError = 2;

    private SceneObject? _parent;
    private long _rpcId;

    public SceneObject? Parent => _parent;

    public void SetParent(SceneObject parent) => _parent = parent;

    public Task<long> EnterGame(long gameID)
    {
        var settings = HostSettings.Current;
        return Queue().Enqueue(settings, settings.PlayerId);
    }

    public Task ExitGame(long gameID) => Queue().Enqueue(HostSettings.Current, true);

    public Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>> Send_AddPlayerBaseData(long gameID, long playerID) =>
        Queue().Enqueue(HostSettings.Current, Reply(nameof(Send_AddPlayerBaseData), new JsonMiniGamePlayerDataIResponse
        {
            GameID = gameID,
            PlayerID = playerID,
        }));

    public Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>> Request_SetGamePlayerDataKV(long gameID, long playerID, string key, string value)
    {
        var reply = Reply(nameof(Request_SetGamePlayerDataKV), new JsonMiniGamePlayerDataIResponse
        {
            GameID = gameID,
            PlayerID = playerID,
            Key = key,
            Value = value,
        });

        // Answered only once committed, so an answered write survives a crash.
        return Serve(
            $"game {gameID}, player {playerID}: \"{key}\" = \"{value}\"",
            isWrite: true,
            store =>
            {
                store.Set(gameID, playerID, key, value);
                return reply;
            },
            () => Refused(reply));
    }

    public Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>?> Request_GetGamePlayerDataKV(long gameID, long playerID, string key)
    {
        var data = new JsonMiniGamePlayerDataIResponse { GameID = gameID, PlayerID = playerID, Key = key };
        return Serve<JsonIResponse<JsonMiniGamePlayerDataIResponse>?>(
            $"game {gameID}, player {playerID}: read \"{key}\"",
            isWrite: false,
            store =>
            {
                var value = store.Get(gameID, playerID, key);
                if (value is null)
                {
                    return null;
                }

                data.Value = value;
                return Reply(nameof(Request_GetGamePlayerDataKV), data);
            },
            () => Refused(Reply(nameof(Request_GetGamePlayerDataKV), data)));
    }

    public Task<JsonIResponse<JsonMiniGamePlayerAllDataIResponse>> Request_GetGamePlayerAllData(long gameID, long playerID)
    {
        var reply = Reply(nameof(Request_GetGamePlayerAllData), new JsonMiniGamePlayerAllDataIResponse { GameID = gameID, PlayerID = playerID });
        return Serve(
            $"game {gameID}, player {playerID}: read all",
            isWrite: false,
            store =>
            {
                reply.data.Values = store.GetAll(gameID, playerID);
                return reply;
            },
            () => Refused(reply));
    }

    public Task<JsonIResponse<JsonCallDllIResponse>> Request_CallDllFunction<T>(string moduleName, string className, string functionName, List<T> arguments)
    {
        var reply = Reply(nameof(Request_CallDllFunction), new JsonCallDllIResponse
        {
            Error = $"This host serves no function calls ({moduleName}/{className}.{functionName}).",
        });
        reply.ErrorCode = 1;
        return Queue().Enqueue(HostSettings.Current, reply);
    }

    public Task<JsonIResponse<JsonMiniGamePlayerInfoIResponse>> Request_GetGamePlayerInfo(long gameID, long playerID) =>
        Queue().Enqueue(HostSettings.Current, Reply(nameof(Request_GetGamePlayerInfo), new JsonMiniGamePlayerInfoIResponse
        {
            GameID = gameID,
            PlayerID = playerID,
            Name = $"Player {playerID}",
        }));

    public Task Request_SendMessage(long gameID, List<long> playerIDs, string message) => Queue().Enqueue(HostSettings.Current, true);

    private static JsonIResponse<T> Refused<T>(JsonIResponse<T> reply)
    {
        reply.ErrorCode = StoreUnavailableError;
        return reply;
    }

    // Reply ids are handed out on the main thread, before the request goes to the store thread.
    private JsonIResponse<T> Reply<T>(string type, T data) => new() { type = type, RpcId = ++_rpcId, data = data };

    private Task<T> Serve<T>(string what, bool isWrite, Func<ProgressStore, T> work, Func<T> refused)
    {
        var settings = HostSettings.Current;
        var reply = Queue().Reserve<T>(settings);
        settings.Worker.Submit(new StoreJobOf<T>(what, isWrite, reply, work, refused));
        return reply.Task;
    }

    private ReplyQueue Queue()
    {
        var world = (_parent is { IsAlive: true } ? _parent.World : null) ?? World.Current
            ?? throw new InvalidOperationException("The host's mini-game interface needs a running world.");
        return ReplyQueue.For(world);
    }
}
