using System.Globalization;
using cfg.data;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>
/// The main screen: the top bar with the stored coins and points, and the chapter list with its unlock rule.
/// It also owns the chapter popup ("CheckWin"): the chapter's levels with their stars and its three chests.
/// </summary>
public sealed partial class MainUIPointKelvane : Behaviour, GameIObserver
{
    public const string LockedText = "尚未解锁，请先通关前面的章节";

    public UiComponent? topUI;

    public UiScrollPane? scrollPane;

    public UiComponent? chapterUI;

    public UiText? gold;

    public UiText? integral;

    public GameLevel? gameLevel;

    public List<GameLevelConfig> dataListCheck = new();

    public int chapterIndex = 1;

    public GuideLayerKelvane? guideLayer;

    private UiPanel? _host;

    // Each chapter-list build counts one up; a build overtaken by a later one stops wiring.
    private int _chapterBuild;

    /// <summary>Completes when the last refresh of the top bar and the chapter rows has finished.</summary>
    public Task? Refreshed { get; private set; }

    /// <summary>Completes when the first-run check (and the hero shop it may open) has been decided.</summary>
    public Task? RoleChecked { get; private set; }

    protected override void Created()
    {
        GameEventManager.Instance.AddObserver(GameEventManager.GameValue, this);
        _host = GetComponent<UiPanel>();
        var view = _host?.Component;
        topUI = view?.GetChild("n1") as UiComponent;
        chapterUI = view?.GetChild("n0") as UiComponent;
        scrollPane = chapterUI?.Scroll;
        scrollPane?.SetPercY(1f, animated: true);
        gameLevel = GameLevelDataMgr.Instance.GetGameLevel();
        Task? chapters = chapterUI is not null ? InitChapter() : null;
        UiBind.Wire(topUI, "image", OpenSetting);
        RoleChecked = CreateRole();
        RoleChecked.Forget(World?.Log);
        gold = topUI?.GetChild("n4") as UiText;
        integral = topUI?.GetChild("n5") as UiText;
        var data = InitData();
        Refreshed = Task.WhenAll(chapters ?? Task.CompletedTask, data);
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

        var data = InitData();
        var chapters = e is not null && chapterUI is not null && e.Message == "chapterStar" ? InitChapter() : Task.CompletedTask;
        Refreshed = Task.WhenAll(data, chapters);
        Refreshed.Forget(World?.Log);
    }

    public async Task InitData()
    {
        var coins = await PlayerData.Instance.GetGoldCoin();
        if (gold is not null)
        {
            gold.Text = UiBind.Num(coins);
        }

        var points = await PlayerData.Instance.GetIntegral();
        if (integral is not null)
        {
            integral.Text = UiBind.Num(points);
        }
    }

    public async Task InitChapter()
    {
        var build = ++_chapterBuild;
        var chapters = DataManager.Instance.tables.Chapter.DataList;

        // Titles first, so a slow host shows every row named while the stars are still being read.
        for (var p = 0; p < chapters.Count; p++)
        {
            if (chapterUI?.GetChild("level_" + UiBind.Num(chapters[p].Id)) is UiComponent row && row.GetChild("title") is UiText name)
            {
                name.Text = chapters[p].Name;
            }
        }

        for (var p = 0; p < chapters.Count; p++)
        {
            var row = chapters[p];
            if (chapterUI?.GetChild("level_" + UiBind.Num(row.Id)) is not UiComponent item)
            {
                throw new InvalidOperationException($"The main screen has no element 'level_{row.Id}'.");
            }

            UiBind.SetText(item, "title", row.Name);
            var bar = item.GetChild("startProgress") as UiProgressBar;
            if (bar is not null)
            {
                bar.Max = row.Total * 3;
            }

            var stars = await GetChapterStart(p + 1);
            if (build != _chapterBuild || !IsAlive)
            {
                return;
            }

            if (bar is not null)
            {
                bar.Value = stars;
            }

            UiBind.SetText(item, "startNum", UiBind.Num(stars) + "/" + UiBind.Num(row.Total * 3));
            if (item.GetChild("icon") is UiLoader icon)
            {
                icon.Url = DataManager.IconPath + row.Icon;
            }

            item.RemoveClickHandlers();
            var open = await UnlockChapter(row.Id);
            if (build != _chapterBuild || !IsAlive)
            {
                return;
            }

            if (item.GetChild("icon") is { } shown)
            {
                shown.Grey = !open;
            }

            var element = item;
            UiBind.Wire(item, open ? () => PickChapter(element) : static () => UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, LockedText));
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

    /// <summary>On a player's first run the hero shop opens.</summary>
    public async Task CreateRole()
    {
        if (await PlayerData.Instance.IsCreatRole() && IsAlive)
        {
            _ = new RoleSelectionKelvane();
        }
    }

    public void OpenSetting() => _ = new SettingViewKelvane();

    private void PickChapter(UiElement element)
    {
        var data = element.Data as string ?? string.Empty;
        chapterIndex = int.Parse(data, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        dataListCheck.Clear();
        var levels = gameLevel!.DataList;
        for (var i = 0; i < levels.Count; i++)
        {
            if (UiBind.Num(levels[i].Belong) == data)
            {
                dataListCheck.Add(levels[i]);
            }
        }

        OpenView().Forget(World?.Log);
    }
}
