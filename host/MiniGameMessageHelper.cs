using Platform;
using Platform.Scene;
using Shared;

namespace Host;

/// <summary>
/// The host's side of the mini-game interface. Found by name and made without arguments, so it reads
/// <see cref="HostSettings.Current"/> at each request. Requests are served at once against the store and
/// answered on a later frame through the world's reply queue.
/// </summary>
public sealed class MiniGameMessageHelper : IMiniGameMessageHelper
{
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
        var settings = HostSettings.Current;
        var reply = Reply(nameof(Request_SetGamePlayerDataKV), new JsonMiniGamePlayerDataIResponse
        {
            GameID = gameID,
            PlayerID = playerID,
            Key = key,
            Value = value,
        });
        try
        {
            // Written before the reply is queued: an answered write is already committed.
            settings.Store.Set(gameID, playerID, key, value);
            return Queue().Enqueue(settings, reply);
        }
        catch (Exception ex)
        {
            return Queue().Enqueue(settings, reply, ex);
        }
    }

    public Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>?> Request_GetGamePlayerDataKV(long gameID, long playerID, string key)
    {
        var settings = HostSettings.Current;
        try
        {
            var value = settings.Store.Get(gameID, playerID, key);
            var reply = value is null
                ? null
                : Reply(nameof(Request_GetGamePlayerDataKV), new JsonMiniGamePlayerDataIResponse
                {
                    GameID = gameID,
                    PlayerID = playerID,
                    Key = key,
                    Value = value,
                });
            return Queue().Enqueue(settings, reply);
        }
        catch (Exception ex)
        {
            return Queue().Enqueue<JsonIResponse<JsonMiniGamePlayerDataIResponse>?>(settings, null, ex);
        }
    }

    public Task<JsonIResponse<JsonMiniGamePlayerAllDataIResponse>> Request_GetGamePlayerAllData(long gameID, long playerID)
    {
        var settings = HostSettings.Current;
        var data = new JsonMiniGamePlayerAllDataIResponse { GameID = gameID, PlayerID = playerID };
        try
        {
            data.Values = settings.Store.GetAll(gameID, playerID);
            return Queue().Enqueue(settings, Reply(nameof(Request_GetGamePlayerAllData), data));
        }
        catch (Exception ex)
        {
            return Queue().Enqueue(settings, Reply(nameof(Request_GetGamePlayerAllData), data), ex);
        }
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

    private JsonIResponse<T> Reply<T>(string type, T data) => new() { type = type, RpcId = ++_rpcId, data = data };

    private ReplyQueue Queue()
    {
        var world = (_parent is { IsAlive: true } ? _parent.World : null) ?? World.Current
            ?? throw new InvalidOperationException("The host's mini-game interface needs a running world.");
        return ReplyQueue.For(world);
    }
}
