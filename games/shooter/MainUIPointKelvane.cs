using System.Globalization;
using cfg.data;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>
/// The main screen: the top bar with the stored coins and points, and one row per chapter with its stars.
/// An open chapter starts its next level to win; the chapter popup that will sit between comes later.
/// </summary>
public sealed class MainUIPointKelvane : Behaviour, GameIObserver
{
    public const string LockedText = "尚未解锁，请先通关前面的章节";

    public UiComponent? topUI;

    public UiComponent? chapterUI;

    public UiText? gold;

    public UiText? integral;

    public GameLevel? gameLevel;

    public int chapterIndex = 1;

    private readonly Dictionary<int, bool> _open = new();

    private UiPanel? _host;

    /// <summary>Completes when the last refresh of the top bar and the chapter rows has finished.</summary>
    public Task? Refreshed { get; private set; }

    protected override void Created()
    {
        GameEventManager.Instance.AddObserver(GameEventManager.GameValue, this);
        _host = GetComponent<UiPanel>();
        var view = Component();
        topUI = view?.GetChild("n1") as UiComponent;
        chapterUI = view?.GetChild("n0") as UiComponent;
        gold = topUI?.GetChild("n4") as UiText;
        integral = topUI?.GetChild("n5") as UiText;
        gameLevel = GameLevelDataMgr.Instance.GetGameLevel();
        Refreshed = Refresh(chapter: chapterUI is not null);
        Refreshed.Forget(World?.Log);
    }

    protected override void Destroyed() => GameEventManager.Instance.RemoveObserver(GameEventManager.GameValue, this);

    public void ResponseToNotify(CustomEventArgs? e)
    {
        // A screen of an older world that was never destroyed (a test's) has nothing to refresh.
        if (!IsAlive || World is not { IsDisposed: false })
        {
            return;
        }

        Refreshed = Refresh(chapter: e is not null && chapterUI is not null && e.Message == "chapterStar");
        Refreshed.Forget(World?.Log);
    }

    private async Task Refresh(bool chapter)
    {
        await InitData();
        if (chapter)
        {
            await InitChapter();
        }
    }

    public async Task InitData()
    {
        var coins = await PlayerData.Instance.GetGoldCoin();
        if (gold is not null)
        {
            gold.Text = coins.ToString(CultureInfo.InvariantCulture);
        }

        var points = await PlayerData.Instance.GetIntegral();
        if (integral is not null)
        {
            integral.Text = points.ToString(CultureInfo.InvariantCulture);
        }
    }

    public async Task InitChapter()
    {
        var chapters = DataManager.Instance.tables.Chapter.DataList;

        // Titles first, so a slow host shows every row named while the stars are still being read.
        for (var p = 0; p < chapters.Count; p++)
        {
            if (chapterUI?.GetChild("level_" + Id(chapters[p].Id)) is UiComponent row && row.GetChild("title") is UiText name)
            {
                name.Text = chapters[p].Name;
            }
        }

        for (var p = 0; p < chapters.Count; p++)
        {
            var row = chapters[p];
            if (chapterUI?.GetChild("level_" + Id(row.Id)) is not UiComponent item)
            {
                continue;
            }

            if (item.GetChild("title") is UiText title)
            {
                title.Text = row.Name;
            }

            var stars = await GetChapterStart(row.Id);
            if (item.GetChild("startNum") is UiText count)
            {
                count.Text = Id(stars) + "/" + Id(row.Total * 3);
            }

            var open = await UnlockChapter(row.Id);
            if (!IsAlive)
            {
                return;
            }

            if (item.GetChild("icon") is { } icon)
            {
                icon.Grey = !open;
            }

            var id = row.Id;
            if (_open.TryAdd(id, open))
            {
                item.Clicked += () => PickChapter(id);
            }
            else
            {
                _open[id] = open;
            }
        }
    }

    /// <summary>The stars earned in the chapter: the sum over its levels.</summary>
    public async Task<int> GetChapterStart(int chapter)
    {
        var sum = 0;
        var levels = gameLevel!.DataList;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].Belong == chapter)
            {
                sum += await PlayerData.Instance.GetLevelStart(levels[i].Id);
            }
        }

        return sum;
    }

    /// <summary>Open when every level is won, or when the next level to win belongs to this chapter or a later one.</summary>
    public async Task<bool> UnlockChapter(int chapter)
    {
        var won = await PlayerData.Instance.GetLevel();
        if (won >= gameLevel!.DataList.Count)
        {
            return true;
        }

        return gameLevel.Get(won + 1).Belong >= chapter;
    }

    private void PickChapter(int chapter)
    {
        if (!_open.TryGetValue(chapter, out var open) || !open)
        {
            UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, LockedText);
            return;
        }

        chapterIndex = chapter;
        StartNextLevel(chapter).Forget(World?.Log);
    }

    // The level to play in the chapter: the first one above the highest won level, else the chapter's last.
    private async Task StartNextLevel(int chapter)
    {
        var won = await PlayerData.Instance.GetLevel();
        GameLevelConfig? pick = null;
        var levels = gameLevel!.DataList;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].Belong != chapter)
            {
                continue;
            }

            pick = levels[i];
            if (levels[i].Id > won)
            {
                break;
            }
        }

        if (pick is null || !IsAlive || GameApp.Instance is not { } app)
        {
            return;
        }

        Player_Gameclass.gamelevel = pick.Id;
        Player_Gameclass.PropsBuyCoin();
        app.LoadBattleScene();
    }

    private UiComponent? Component() => _host?.Component;

    private static string Id(int value) => value.ToString(CultureInfo.InvariantCulture);
}
