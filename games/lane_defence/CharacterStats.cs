using System.Globalization;
using cfg.Third;
using Platform.Timing;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// Game 2's progress, all kept by the host as text under game 2 and the current player. Every request
/// waits for the host's answer to entering the game, so it carries the player's number. Changes that
/// read and then write a key (coins, the locked slots) run in that key's queue; plain reads wait for nothing.
/// </summary>
public sealed class CharacterStats : Singleton<CharacterStats>
{
    public const string CoinKey = "thirdgamecoin";
    public const string LevelKey = "thirdmaxlevel";
    public const string GuideKey = "GuideIdThird";
    public const string HeroInfoKey = "heroInfo";
    public const string HeroPriceKey = "heroprice_";
    public const string NoUnlockKey = "nounlock";

    public Dictionary<string, string> playerData = new();

    private static ThirdConstantConfig Constants => DataManagerThird.Instance.tables.TbConstantThird.DataList[0];

    public void SavePlayerData(string key, string value) => playerData[key] = value;

    public async Task<int> GetGameCoin()
    {
        // The first row is fetched before the reply is looked at.
        var initial = Constants.InitialGoldCoin;
        var reply = await Read(CoinKey);
        return PlayerDataReply.HasRecord(reply) ? ParseInt(reply!.data.Value!) : initial;
    }

    public Task<int> GetCurrentGoldCoin() => GetGameCoin();

    /// <summary>Stores the coins (at least 0) and tells "AddCion" at once, before the host has answered.</summary>
    public int CurrentGoldCoin
    {
        set
        {
            SaveCoin(value < 0 ? 0 : value).Forget(Platform.World.Current?.Log);
            GameEventManagerThird.Instance.Notify(GameEventManagerThird.AddCion, EventArgs.Empty);
        }
    }

    /// <summary>Adds <paramref name="delta"/> to the stored coins in the coin key's queue; returns the new total.</summary>
    public Task<int> AddGoldCoin(int delta) => App().Keys.Run(CoinKey, async () =>
    {
        var total = Math.Max(0, Saturating.Add(await GetGameCoin(), delta));
        var write = SaveCoin(total);
        GameEventManagerThird.Instance.Notify(GameEventManagerThird.AddCion, EventArgs.Empty);
        await write;
        return total;
    });

    /// <summary>Takes <paramref name="price"/> coins when the stored total holds them; false, and nothing written, otherwise.</summary>
    public Task<bool> TrySpendGoldCoin(int price) => App().Keys.Run(CoinKey, async () =>
    {
        var coins = await GetGameCoin();
        if (coins < price)
        {
            return false;
        }

        var write = SaveCoin(coins - price);
        GameEventManagerThird.Instance.Notify(GameEventManagerThird.AddCion, EventArgs.Empty);
        await write;
        return true;
    });

    public async Task SaveCoin(int value)
    {
        await Write(CoinKey, Text(value));
        if (TopUIForm.Find() is { } top)
        {
            top.coinNum = value;
        }
    }

    public async Task<int> GetGameLevel()
    {
        var reply = await Read(LevelKey);
        return PlayerDataReply.HasRecord(reply) ? ParseInt(reply!.data.Value!) : 0;
    }

    public async Task SaveLevel(int value)
    {
        await Write(LevelKey, Text(value));
        if (TopUIForm.Find() is { } top)
        {
            top.level = value;
        }
    }

    public async Task<int> GetGuide()
    {
        var reply = await Read(GuideKey);
        return PlayerDataReply.HasRecord(reply) ? ParseInt(reply!.data.Value!) : -1;
    }

    public Task SaveGuide(int id) => Write(GuideKey, Text(id));

    /// <summary>[hero id, level]; [0, 0] for an empty slot.</summary>
    public async Task<List<int>> GetHeroInfo(int index)
    {
        var info = new List<int> { 0, 0 };
        var reply = await Read(HeroInfoKey + Text(index));
        if (PlayerDataReply.HasRecord(reply))
        {
            var parts = reply!.data.Value!.Split(',');
            for (var i = 0; i < parts.Length; i++)
            {
                if (i >= info.Count)
                {
                    throw new IndexOutOfRangeException($"'{reply.data.Value}' of slot {index} has more than two parts.");
                }

                info[i] = ParseInt(parts[i]);
            }
        }

        return info;
    }

    public Task SaveHeroPoint(int index, int id, int level) =>
        Write(HeroInfoKey + Text(index), Text(id) + "," + Text(level));

    /// <summary>The slots still locked. Only a missing reply means a new player; an empty value is an empty list.</summary>
    public Task<List<int>> GetHeroUnlock() => ReadUnlock();

    /// <summary>Takes <paramref name="index"/> off the locked list in the key's queue.</summary>
    public Task SaveHeroUnlock(int index) => App().Keys.Run(NoUnlockKey, async () =>
    {
        var list = await ReadUnlock();
        list.Remove(index);
        var parts = new string[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            parts[i] = Text(list[i]);
        }

        await Write(NoUnlockKey, string.Join(",", parts));
    });

    public async Task<int> GetHeroPrice(int id)
    {
        var reply = await Read(HeroPriceKey + Text(id));
        return PlayerDataReply.HasRecord(reply) ? ParseInt(reply!.data.Value!) : -1;
    }

    public Task SaveHeroPrice(int id, int value) => Write(HeroPriceKey + Text(id), Text(value));

    private async Task<List<int>> ReadUnlock()
    {
        var constants = Constants;
        var reply = await Read(NoUnlockKey);
        var list = new List<int>();
        if (reply is null)
        {
            for (var i = 0; i < constants.BaseUnlock.Count; i++)
            {
                list.Add(constants.BaseUnlock[i].Index);
            }

            return list;
        }

        var value = reply.data?.Value;
        if (!string.IsNullOrEmpty(value))
        {
            foreach (var part in value.Split(','))
            {
                list.Add(ParseInt(part));
            }
        }

        return list;
    }

    private static GameAppThird App() =>
        GameAppThird.Instance ?? throw new InvalidOperationException("Game 2 has not been entered.");

    // A read the host refused or failed comes back as no reply, never as a stored value.
    private static async Task<JsonIResponse<JsonMiniGamePlayerDataIResponse>?> Read(string key)
    {
        var app = App();
        await app.Entered;
        return PlayerDataReply.Answered(await app.sdk!.Request_GetGamePlayerDataKV(app.gameID, app.playerID, key));
    }

    private static async Task Write(string key, string value)
    {
        var app = App();
        await app.Entered;
        await app.sdk!.Request_SetGamePlayerDataKV(app.gameID, app.playerID, key, value);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
