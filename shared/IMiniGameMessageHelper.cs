using Platform.Scene;

namespace Shared;

/// <summary>The host's mini-game interface. The games use <see cref="EnterGame"/> and the two key-value requests.</summary>
public interface IMiniGameMessageHelper
{
    void SetParent(SceneObject parent);

    Task<long> EnterGame(long gameID);

    Task ExitGame(long gameID);

    Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>> Send_AddPlayerBaseData(long gameID, long playerID);

    Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>> Request_SetGamePlayerDataKV(long gameID, long playerID, string key, string value);

    /// <summary>The reply is null, or its <c>Value</c> null or empty, when the key has no record.</summary>
    Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>?> Request_GetGamePlayerDataKV(long gameID, long playerID, string key);

    Task<JsonIResponse<JsonMiniGamePlayerAllDataIResponse>> Request_GetGamePlayerAllData(long gameID, long playerID);

    Task<JsonIResponse<JsonCallDllIResponse>> Request_CallDllFunction<T>(string moduleName, string className, string functionName, List<T> arguments);

    Task<JsonIResponse<JsonMiniGamePlayerInfoIResponse>> Request_GetGamePlayerInfo(long gameID, long playerID);

    Task Request_SendMessage(long gameID, List<long> playerIDs, string message);
}
