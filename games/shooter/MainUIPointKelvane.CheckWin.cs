using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

public sealed partial class MainUIPointKelvane
{
    public const string LevelLockedText = "上一关达到2颗星可解锁";
    public const string ClaimedText = "领取成功";

    public SceneObject? checkPop;

    public UiComponent? panel;

    // Each OpenView counts one up: list items and chests filled by an older one are left alone.
    private int _popupBuild;
    private bool _levelPicking;

    /// <summary>Completes when the last popup set-up has finished.</summary>
    public Task? PopupBuilt { get; private set; }

    /// <summary>Completes when the last chest claim has stored its flags.</summary>
    public Task? ChestClaimed { get; private set; }

    /// <summary>Opens the chapter popup for <see cref="chapterIndex"/>, or rebuilds the live one.</summary>
    public Task OpenView()
    {
        PopupBuilt = BuildPopup();
        return PopupBuilt;
    }

    private async Task BuildPopup()
    {
        var build = ++_popupBuild;
        guideLayer?.Close();
        guideLayer = null;
        if (await PlayerData.Instance.GetGuide() == 0 && build == _popupBuild && IsAlive)
        {
            // The closing hero shop may have opened the first step while this waited: one step is on screen.
            guideLayer?.Close();
            guideLayer = new GuideLayerKelvane(2);
        }

        if (build != _popupBuild || !IsAlive)
        {
            return;
        }

        if (checkPop is { IsAliveAndNotDestroying: true } && panel is { IsDisposed: false })
        {
            checkPop.SetActive(true);
        }
        else
        {
            var screen = ScreenPanel.Build(ShooterScreens.ChapterPopup) ?? throw new InvalidOperationException("The package has no chapter popup.");
            checkPop = screen.checkPop;
            panel = screen.panel;
        }

        // The popup may be closed (a battle started) while this set-up waits for the host: it works on its own handles.
        var view = panel;
        var pop = checkPop;
        var list = view.GetChild("list") as UiList;
        if (list is not null)
        {
            list.ItemRenderer = RenderListItem;
            list.RemoveItemClickHandlers();
            list.ItemClicked += OnClickItem;
            list.ItemCount = dataListCheck.Count;
            list.Refresh();
        }

        var chapter = DataManager.Instance.tables.Chapter.Get(chapterIndex);
        UiBind.SetText(view, "title", chapter.Alias);
        var stars = await GetChapterStart(chapterIndex);
        if (build != _popupBuild || view.IsDisposed)
        {
            return;
        }

        if (view.GetChild("progress") is UiProgressBar bar)
        {
            bar.Max = chapter.Total * 3;
            bar.Value = stars;
        }

        for (var i = 0; i < 3; i++)
        {
            var n = UiBind.Num(i + 1);
            UiBind.SetText(view, "boxText" + n, chapter.TreasureChest[i]);
            var box = view.GetChild("box" + n) ?? throw new InvalidOperationException("The chapter popup has no box" + n + ".");
            box.Data = i;
            box.RemoveClickHandlers();
            box.Grey = false;
            var flags = await PlayerData.Instance.GetChapterBox(chapterIndex);
            if (build != _popupBuild || view.IsDisposed)
            {
                return;
            }

            var opened = flags[i] == '1';
            var chestId = chapter.Box[i];
            if (stars < chapter.TreasureChest[i] || opened)
            {
                UiBind.Wire(box, () => _ = new BoxDetailsViewKelvane(chestId));
                box.Grey = opened;
            }
            else
            {
                var element = box;
                UiBind.Wire(box, () => ClaimChest(element));
            }
        }

        UiBind.Wire(view, "closeButton", () =>
        {
            pop.Destroy();
            if (ReferenceEquals(checkPop, pop))
            {
                checkPop = null;
                panel = null;
            }
        });
    }

    /// <summary>Fills one level item; a result that comes back after the item was recycled for another row is dropped.</summary>
    public void RenderListItem(int index, UiElement item) => RenderLevel(index, item).Forget(World?.Log);

    private async Task RenderLevel(int index, UiElement element)
    {
        if (element is not UiComponent item || index >= dataListCheck.Count)
        {
            return;
        }

        var build = _popupBuild;
        var row = dataListCheck[index];
        item.Data = row;
        UiBind.ShowLevelHeading(item, row);
        var stars = await PlayerData.Instance.GetLevelStart(row.Id);
        if (build != _popupBuild || item.IsDisposed || !ReferenceEquals(item.Data, row))
        {
            return;
        }

        for (var n = 1; n <= 3; n++)
        {
            if (item.GetChild("start" + UiBind.Num(n)) is { } mark)
            {
                mark.Grey = n > stars;
            }
        }
    }

    /// <summary>The level pick: a level is open when its id is at most one above the highest won level.</summary>
    public void OnClickItem(UiElement item)
    {
        if (panel?.GetChild("list") is not UiList list || _levelPicking)
        {
            return;
        }

        var k = list.ItemIndexOf(item);
        if (k < 0 || k >= dataListCheck.Count)
        {
            return;
        }

        PickLevel(dataListCheck[k]).Forget(World?.Log);
    }

    private async Task PickLevel(cfg.data.GameLevelConfig row)
    {
        // One pick at a time, and no second popover over a live one: quick taps open one.
        _levelPicking = true;
        try
        {
            var won = await PlayerData.Instance.GetLevel();
            if (!IsAlive || World?.Find(ShooterScreens.LevelPopover.Name) is not null)
            {
                return;
            }

            if (won + 1 < row.Id)
            {
                UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, LevelLockedText);
                return;
            }

            Player_Gameclass.gamelevel = row.Id;
            _ = new LevelPopoverKelvane(row.Id);
            guideLayer?.Close();
            guideLayer = null;
        }
        finally
        {
            _levelPicking = false;
        }
    }

    /// <summary>Grants a chest's rewards, refreshing the top bar after each.</summary>
    public void ResBox(int chestId)
    {
        var chest = DataManager.Instance.tables.TreasureChest.Get(chestId);
        for (var i = 0; i < chest.Reward.Count; i++)
        {
            var reward = chest.Reward[i];
            if (reward.Type == cfg.item.DropItemType.INTEGRALL)
            {
                PlayerData.Instance.SaveIntegral(reward.Value).Forget(World?.Log);
            }
            else if (reward.Type == cfg.item.DropItemType.GOLD_COIN)
            {
                PlayerData.Instance.SaveGoldCoin(reward.Value).Forget(World?.Log);
            }

            InitData().Forget(World?.Log);
        }

        UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, ClaimedText);
    }

    // The first tap unwires and greys the box, so a second tap pays nothing; the flag is set by a
    // read-then-write step under the key's queue, so two claims never erase each other's flag.
    private void ClaimChest(UiElement box)
    {
        if (box.Data is not int i)
        {
            return;
        }

        box.RemoveClickHandlers();
        box.Grey = true;
        var chapter = DataManager.Instance.tables.Chapter.Get(chapterIndex);
        ResBox(chapter.Box[i]);
        ChestClaimed = PlayerData.Instance.UpdateChapterBox(chapterIndex, flags => Mark(flags, i));
        ChestClaimed.Forget(World?.Log);
    }

    /// <summary>The flags with position <paramref name="i"/> set to '1'; the length stays that of the stored flags.</summary>
    public static string Mark(string flags, int i)
    {
        var chars = flags.ToCharArray();
        chars[i] = '1';
        return new string(chars);
    }

    /// <summary>Destroys the chapter popup if one is live; the level popover calls it when a battle starts.</summary>
    public void CloseCheckView()
    {
        if (checkPop is { IsAlive: true } pop)
        {
            pop.Destroy();
        }

        checkPop = null;
        panel = null;
    }
}
