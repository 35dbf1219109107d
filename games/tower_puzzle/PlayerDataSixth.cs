using System.Globalization;
using System.Text.Json;
using Platform;
using Platform.Timing;
using Shared;

namespace HotFix_Zantor;

/// <summary>
/// Game 6's stored progress (the level to play and the coins) and the hero's number of the running play.
/// Every request waits until the host has answered the application component's entering of the game.
/// </summary>
public sealed class PlayerDataSixth : Singleton<PlayerDataSixth>
{
    public const string LevelKey = "sixthmaxlevel";
    public const string CoinKey = "sixthGoldcoin";

    public int healthPoint = 1;

    public Dictionary<string, string> playerData = new();

    // Coin additions run one after the other in the coin key's queue: each reads only once the one before
    // has written. A queue left by another world (a finished test, an earlier host) may never finish.
    private KeyQueue _keys = new();
    private World? _keysWorld;

    public int HP
    {
        get => healthPoint;
        set => healthPoint = value;
    }

    public void SavePlayerDataSixth(string key, string value) => playerData[key] = value;

    public async Task<int> GetGameLevel()
    {
        var reply = await Read(LevelKey);
        if (reply is null)
        {
            return 1;
        }

        World.Current?.Log.Info("接收到回复：FuncName=" + reply.type + " data=" + JsonSerializer.Serialize(reply.data));
        return ParseOr(reply, 1);
    }

    public async Task<int> GetGoldCoin() => ParseOr(await Read(CoinKey), 0);

    public void SaveLevel(int value) => Write(LevelKey, value).Forget(World.Current?.Log);

    /// <summary>Adds to the stored coins after every earlier addition of this world has written its result.</summary>
    public void SaveGoldCoin(int value)
    {
        var world = World.Current;
        if (_keysWorld != world)
        {
            _keys = new KeyQueue();
            _keysWorld = world;
        }

        _keys.Run(CoinKey, () => AddCoins(value)).Forget(world?.Log);
    }

    /// <summary>Sets the hero's number from the stored level's row; true once set, false when the level has no row.</summary>
    public async Task<bool> UpdatePlayerHp()
    {
        var level = await GetGameLevel();
        var row = DataManagerSixth.Instance.tables.MapObjectRefreshSixth.GetOrDefault(level);
        if (row is null)
        {
            return false;
        }

        healthPoint = row.Hp;
        return true;
    }

    private async Task AddCoins(int value)
    {
        var coins = await GetGoldCoin();
        await Write(CoinKey, Saturating.Add(coins, value));
    }

    private static int ParseOr(JsonIResponse<JsonMiniGamePlayerDataIResponse>? reply, int fallback)
    {
        var value = reply?.data?.Value;
        return string.IsNullOrEmpty(value) ? fallback : int.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    private static async Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>?> Read(string key)
    {
        var app = GameAppSixth.Instance;
        if (app is null)
        {
            return null;
        }

        await app.Entered;

        // A read the host refused or failed is no reply: it gives the default and is not logged.
        return app.sdk is null ? null : PlayerDataReply.Answered(await app.sdk.Request_GetGamePlayerDataKV(app.gameID, app.playerID, key));
    }

    private static async Task Write(string key, int value)
    {
        var app = GameAppSixth.Instance;
        if (app is null)
        {
            return;
        }

        await app.Entered;
        if (app.sdk is not null)
        {
            await app.sdk.Request_SetGamePlayerDataKV(app.gameID, app.playerID, key, value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
