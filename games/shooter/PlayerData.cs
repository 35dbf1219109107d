using System.Globalization;
using Shared;

namespace HotFix_Valdrin;

/// <summary>
/// Game 7's stored progress: text values under text keys with the host, through <see cref="GameApp.Instance"/>.
/// Every change of a key (a write, or a read-then-write) runs after the change before it on that key has
/// finished (<see cref="KeyQueue"/>); plain reads wait for nothing. Every request waits until the host has
/// answered the entry to the game.
/// </summary>
public sealed class PlayerData : Singleton<PlayerData>
{
    public const string GoldCoinKey = "goldCoin";
    public const string IntegralKey = "integral";
    public const string CreatRoleKey = "creatRole";
    public const string GuideKey = "guide";
    public const string SelectRoleKey = "selectRole";
    public const string HaveRoleKey = "haveRole";
    public const string MaxLevelKey = "maxlevel";
    public const string LevelStartKey = "levelStart";
    public const string ChapterBoxKey = "chapterBox";
    public const int DefaultRole = 1001;
    public const string NoStars = "000";

    public List<int> haveRole = new();

    public Dictionary<string, string> playerData = new(StringComparer.Ordinal);

    private KeyQueue _queue = new();

    // True once the stored hero list has been read into haveRole, so a purchase never writes over stored heroes.
    private bool _haveRoleLoaded;

    public KeyQueue Queue => _queue;

    /// <summary>Forgets the steps of a test's world that will never be answered, and the loaded hero list.</summary>
    internal void ResetForTests()
    {
        _queue = new KeyQueue();
        haveRole.Clear();
        _haveRoleLoaded = false;
    }

    public void SavePlayerData(string key, string value) => playerData[key] = value;

    public string GetPlayerData(string key) => playerData.TryGetValue(key, out var v) ? v : string.Empty;

    public Task<int> GetGoldCoin() => ReadInt(GoldCoinKey, 0);

    public Task SaveGoldCoin(int change) => Add(GoldCoinKey, change);

    public Task<int> GetIntegral() => ReadInt(IntegralKey, 0);

    public Task SaveIntegral(int change) => Add(IntegralKey, change);

    /// <summary>True the first time for a player (and stores "1"), false ever after.</summary>
    public Task<bool> IsCreatRole() => _queue.Run(CreatRoleKey, async () =>
    {
        var stored = await Read(CreatRoleKey);
        if (stored is not null)
        {
            return false;
        }

        await Write(CreatRoleKey, "1");
        return true;
    });

    public Task<int> GetGuide() => ReadInt(GuideKey, 0);

    public Task SaveGuide(int state) => _queue.Run(GuideKey, () => Write(GuideKey, Text(state)));

    public Task<int> GetRoleId() => ReadInt(SelectRoleKey, DefaultRole);

    public Task SaveRole(int roleId) => _queue.Run(SelectRoleKey, async () =>
    {
        await Write(SelectRoleKey, Text(roleId));
        Player_Gameclass.playerleading = roleId;
    });

    /// <summary>Fills <see cref="haveRole"/> from the store; the caller need not wait.</summary>
    /// <remarks>Queued with the purchases: a load answered after a purchase must not take its hero off the list.</remarks>
    public Task GetHaveRoleId() => _queue.Run(HaveRoleKey, LoadHaveRole);

    /// <summary>Adds a hero to the owned list and stores the whole list.</summary>
    public Task SaveHaveRole(int roleId) => _queue.Run(HaveRoleKey, async () =>
    {
        if (!_haveRoleLoaded)
        {
            // A stored list that does not parse is written over with the list in memory: the hero is paid for
            // and must be kept, and the list reads again from then on.
            try
            {
                await LoadHaveRole();
            }
            catch (FormatException)
            {
            }
        }

        // A hero already owned (a second purchase tap, a list loaded meanwhile) is never listed twice.
        if (!haveRole.Contains(roleId))
        {
            haveRole.Add(roleId);
        }

        await Write(HaveRoleKey, string.Join(",", haveRole));
    });

    public Task<int> GetLevel() => ReadInt(MaxLevelKey, 0);

    /// <summary>Raises the highest won level; a lower or equal level writes nothing.</summary>
    public Task SaveLevel(int level) => _queue.Run(MaxLevelKey, async () =>
    {
        var stored = await ReadInt(MaxLevelKey, 0);
        if (stored >= level)
        {
            return false;
        }

        await Write(MaxLevelKey, Text(level));
        Player_Gameclass.levelpassmount = level;
        return true;
    });

    public async Task<int> GetLevelStart(int levelId) => CountStars(await GetStarPoint(levelId));

    public async Task<string> GetStarPoint(int levelId) => await Read(LevelStartKey + Text(levelId)) ?? NoStars;

    /// <summary>Keeps the star string with more stars (the stored one on a tie), then notifies "GameValue" with "chapterStar".</summary>
    public Task SaveLevelStart(int levelId, string stars)
    {
        var key = LevelStartKey + Text(levelId);
        return _queue.Run(key, async () =>
        {
            var count = CountStars(stars);
            var stored = CountStars(await Read(key) ?? NoStars);
            if (stored < count)
            {
                await Write(key, stars);
            }

            GameEventManager.Instance.Notify(GameEventManager.GameValue, new CustomEventArgs("chapterStar"));
        });
    }

    public Task BoxChapter(int chapterId, string flags)
    {
        var key = ChapterBoxKey + Text(chapterId);
        return _queue.Run(key, () => Write(key, flags));
    }

    public async Task<string> GetChapterBox(int chapterId) => await Read(ChapterBoxKey + Text(chapterId)) ?? NoStars;

    /// <summary>Runs a read-then-write step of its own on the chest flags of a chapter, queued with the other steps on that key.</summary>
    public Task<string> UpdateChapterBox(int chapterId, Func<string, string> change)
    {
        var key = ChapterBoxKey + Text(chapterId);
        return _queue.Run(key, async () =>
        {
            var flags = change(await Read(key) ?? NoStars);
            await Write(key, flags);
            return flags;
        });
    }

    /// <summary>The number of '1' characters; any other character is no star.</summary>
    public static int CountStars(string stars)
    {
        var n = 0;
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] == '1')
            {
                n++;
            }
        }

        return n;
    }

    private Task Add(string key, int change) => _queue.Run(key, async () =>
    {
        var stored = await ReadInt(key, 0);
        await Write(key, Text(unchecked(stored + change)));
        GameEventManager.Instance.Notify(GameEventManager.GameValue);
    });

    private async Task LoadHaveRole()
    {
        var stored = await Read(HaveRoleKey);
        var ids = new List<int>();
        if (stored is null)
        {
            ids.Add(DefaultRole);
        }
        else
        {
            foreach (var piece in stored.Split(','))
            {
                ids.Add(int.Parse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
            }
        }

        haveRole.Clear();
        haveRole.AddRange(ids);
        _haveRoleLoaded = true;
    }

    private async Task<int> ReadInt(string key, int fallback)
    {
        var text = await Read(key);
        return text is null ? fallback : int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    // The stored value, or null when the key has no record (no reply, or an empty value).
    private static async Task<string?> Read(string key)
    {
        var app = await Entered();
        var reply = await app.sdk!.Request_GetGamePlayerDataKV(app.gameID, app.playerID, key);
        return PlayerDataReply.HasRecord(reply) ? reply!.data.Value : null;
    }

    private static async Task Write(string key, string value)
    {
        var app = await Entered();
        await app.sdk!.Request_SetGamePlayerDataKV(app.gameID, app.playerID, key, value);
    }

    private static async Task<GameApp> Entered()
    {
        // A step queued before a quit still reaches the host through the entry it was made in.
        var app = GameApp.Instance ?? GameApp.Last ?? throw new InvalidOperationException("Game 7 is not entered.");
        await app.Entered;
        return app;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
