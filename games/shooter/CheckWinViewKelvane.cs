/*
 * Fills a popup with a chapter's levels, its star total and its three chests. Created collects the
 * level rows first, because InitUI sizes the list from them, then starts InitUI and keeps its task
 * in Built. Each await may outlast the popup, so the code checks that its target still exists
 * before going on. A chest tap leads either to Claim, which pays through ResBox and stores a flag,
 * or to the chest's details; a level tap goes through OnClickItem to Pick.
 */
using cfg.data;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>
/// An older chapter popup for chapter 1 that a template may carry: built as soon as the component is made,
/// on the object "GameWin" under "ObjectUI". The progress bar runs to the sum of the three chest
/// thresholds; a claimed chest pays without refreshing the top bar.
/// </summary>
public sealed class CheckWinViewKelvane : Behaviour
{
    public const string ObjectName = "GameWin";

    public SceneObject? checkPop;
    public UiComponent? panel;
    public List<GameLevelConfig> dataListCheck = new();
    public GameLevel? gameLevel;
    public int chapterIndex = 1;

    /// <summary>
    /// True while Pick is waiting on its read, so that a second tap in the meantime is ignored.
    /// </summary>
    private bool _picking;

    /// <summary>Completes when the chests are wired.</summary>
    public Task? Built { get; private set; }

    /// <summary>Completes when the last claim has stored its flags.</summary>
    public Task? ChestClaimed { get; private set; }

    protected override void Created()
    {
        gameLevel = DataManager.Instance.tables.GameLevel;
        var levels = gameLevel.DataList;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].Belong == chapterIndex)
            {
                dataListCheck.Add(levels[i]);
            }
        }

        Built = InitUI();
        Built.Forget(World?.Log);
    }

    public async Task InitUI()
    {
        var screen = ScreenPanel.Build(new ScreenRow(ObjectName, ShooterScreens.BattleRoot, "CheckWin", SortOrderKelvane.Game_Main, false));
        // Without a screen Built still completes, but checkPop and panel stay null.
        if (screen is null)
        {
            return;
        }

        checkPop = screen.checkPop;
        panel = screen.panel;
        if (panel.GetChild("list") is UiList list)
        {
            // The renderer is in place before the count is set and the list refreshed, so rows
            // drawn by either have something to fill them.
            list.ItemRenderer = RenderListItem;
            list.ItemClicked += OnClickItem;
            list.ItemCount = dataListCheck.Count;
            list.Refresh();
        }

        var chapter = DataManager.Instance.tables.Chapter.Get(chapterIndex);
        UiBind.SetText(panel, "title", chapter.Alias);
        var stars = await GetChapterStart(chapterIndex);
        // The popup can be closed while the stars are being read; the rest would then write to a
        // disposed panel.
        if (panel.IsDisposed)
        {
            return;
        }

        if (panel.GetChild("progress") is UiProgressBar bar)
        {
            // With thresholds 5, 10 and 15 the bar's maximum is 30, so 12 stars fill 12 of 30.
            bar.Max = chapter.TreasureChest[0] + chapter.TreasureChest[1] + chapter.TreasureChest[2];
            bar.Value = stars;
        }

        for (var i = 0; i < 3; i++)
        {
            // Element names count from 1 while the table lists and the flags count from 0: i = 0
            // fills "boxText1" and "box1" and reads flags[0].
            var n = UiBind.Num(i + 1);
            UiBind.SetText(panel, "boxText" + n, chapter.TreasureChest[i]);
            if (panel.GetChild("box" + n) is not { } box)
            {
                continue;
            }

            var flags = await PlayerData.Instance.GetChapterBox(chapterIndex);
            if (panel.IsDisposed)
            {
                return;
            }

            // A for loop has one variable for all its rounds, so a handler capturing i would see 3
            // by the time of a tap. The copy keeps each chest's own index.
            var index = i;
            // The flags hold one character per chest: "010" means that only the second has been
            // claimed.
            var opened = flags[i] == '1';
            box.Grey = opened;
            var chestId = chapter.Box[i];
            // A chest out of reach or already claimed only shows its contents. With a threshold of
            // 10, 9 stars open the details and 10 allow the claim.
            if (stars < chapter.TreasureChest[i] || opened)
            {
                UiBind.Wire(box, () => _ = new BoxDetailsViewKelvane(chestId));
            }
            else
            {
                UiBind.Wire(box, () => Claim(box, index));
            }
        }

        // The handler holds this very screen object, so it doesn't depend on what the field refers
        // to later.
        var pop = checkPop;
        UiBind.Wire(panel, "closeButton", () => pop.Destroy());
    }

    /// <summary>Grants a chest's coins and points and says so; the top bar is not refreshed.</summary>
    public void ResBox(int chestId)
    {
        var chest = DataManager.Instance.tables.TreasureChest.Get(chestId);
        for (var i = 0; i < chest.Reward.Count; i++)
        {
            var reward = chest.Reward[i];
            // Only points and coins are paid out; a reward of another type is passed over. The
            // saves aren't awaited, so the message may show before they finish.
            if (reward.Type == cfg.item.DropItemType.INTEGRALL)
            {
                PlayerData.Instance.SaveIntegral(reward.Value).Forget(World?.Log);
            }
            else if (reward.Type == cfg.item.DropItemType.GOLD_COIN)
            {
                PlayerData.Instance.SaveGoldCoin(reward.Value).Forget(World?.Log);
            }
        }

        UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, MainUIPointKelvane.ClaimedText);
    }

    // Unwired and greyed at the first tap, and the flag set under the key's queue: a chest pays once and
    // no claim erases another's flag.
    private void Claim(UiElement box, int index)
    {
        box.RemoveClickHandlers();
        box.Grey = true;
        ResBox(DataManager.Instance.tables.Chapter.Get(chapterIndex).Box[index]);
        World!.Log.Info("box" + UiBind.Num(index));
        ChestClaimed = PlayerData.Instance.UpdateChapterBox(chapterIndex, flags => MainUIPointKelvane.Mark(flags, index));
        ChestClaimed.Forget(World?.Log);
    }

    public void RenderListItem(int index, UiElement element) => RenderLevel(index, element).Forget(World?.Log);

    private async Task RenderLevel(int index, UiElement element)
    {
        if (element is not UiComponent item || index >= dataListCheck.Count)
        {
            return;
        }

        var row = dataListCheck[index];
        // Marks the element with its row. If the list gives the element to another row during the
        // read below, the mark no longer matches and the late star count is dropped instead of
        // landing on the wrong level.
        item.Data = row;
        UiBind.ShowLevelHeading(item, row);
        var stars = await PlayerData.Instance.GetLevelStart(row.Id);
        if (item.IsDisposed || !ReferenceEquals(item.Data, row))
        {
            return;
        }

        for (var n = 1; n <= 3; n++)
        {
            if (item.GetChild("start" + UiBind.Num(n)) is { } mark)
            {
                // With 2 stars, "start1" and "start2" keep their colour and "start3" turns grey.
                mark.Grey = n > stars;
            }
        }
    }

    public void OnClickItem(UiElement item)
    {
        if (panel?.GetChild("list") is not UiList list || _picking)
        {
            return;
        }

        var k = list.ItemIndexOf(item);
        // The range check rejects an index that has no matching level row.
        if (k >= 0 && k < dataListCheck.Count)
        {
            Pick(dataListCheck[k]).Forget(World?.Log);
        }
    }

    private async Task Pick(GameLevelConfig row)
    {
        _picking = true;
        try
        {
            World!.Log.Info("当前选择关卡" + UiBind.Num(row.Id));
            var won = await PlayerData.Instance.GetLevel();
            // The component may be gone after this read, or a level popover already open; in both
            // cases no second one is opened.
            if (!IsAlive || World?.Find(ShooterScreens.LevelPopover.Name) is not null)
            {
                return;
            }

            // The level right after the stored one is still allowed: with 4 stored, level 5 opens
            // and level 6 gets the locked message.
            if (won + 1 < row.Id)
            {
                UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, MainUIPointKelvane.LevelLockedText);
                return;
            }

            Player_Gameclass.gamelevel = row.Id;
            _ = new LevelPopoverKelvane(row.Id);
        }
        finally
        {
            // Runs on the early returns and on a failed read too; otherwise the list would ignore
            // taps from then on.
            _picking = false;
        }
    }

    /// <summary>The stars earned in the chapter: the sum over its levels.</summary>
    public async Task<int> GetChapterStart(int chapter)
    {
        // Reads the levels one after another. Levels with 3, 2 and 0 stars give 5, and a chapter
        // without levels gives 0. Needs gameLevel, which Created sets before InitUI calls this.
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
}
