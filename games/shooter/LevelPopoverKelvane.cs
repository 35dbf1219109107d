using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>A level's name, star rules with the stars earned, the stars left to earn and the prop slots; it starts the battle.</summary>
public sealed class LevelPopoverKelvane : GameIObserver
{
    private bool _closed;

    public LevelPopoverKelvane(int levelId)
    {
        checkId = levelId;
        // Must be set before InitUI is called, because InitUI reads it and can run on without
        // returning here if its awaited tasks are already complete.
        gameLevel = GameLevelDataMgr.Instance.GetGameLevel(levelId);
        GameEventManager.Instance.AddObserver(GameEventManager.RefProps, this);
        Built = InitUI();
        Built.Forget(Platform.World.Current?.Log);
    }

    public int checkId { get; }

    public cfg.data.GameLevelConfig gameLevel { get; }

    public ScreenPanel? checkPop { get; private set; }

    public UiComponent? panel => checkPop?.panel;

    public UiList? list { get; private set; }

    public GuideLayerKelvane? guideLayer { get; private set; }

    /// <summary>Completes when the set-up has finished.</summary>
    public Task Built { get; }

    private async Task InitUI()
    {
        checkPop = ScreenPanel.Build(ShooterScreens.LevelPopover with { SizedToRoot = false });
        if (await PlayerData.Instance.GetGuide() == 0 && !_closed)
        {
            guideLayer = new GuideLayerKelvane(3);
        }

        // The popover may have been closed during the guide read, so _closed is tested again here
        // and after each later wait.
        if (checkPop is null || _closed)
        {
            return;
        }

        var root = Platform.Ui.UiSystem.Install(Platform.World.Current!).Root;
        checkPop.panel.SetSize(root.Width, root.Height);
        UiBind.Wire(panel, "buttonQuestion", OpenText);
        UiBind.Wire(panel, "buttonClose", Close);
        UiBind.Wire(panel, "buttonStart", StartGame);
        UiBind.SetText(panel, "title", gameLevel.Name);
        var stars = await PlayerData.Instance.GetStarPoint(checkId);
        if (_closed)
        {
            return;
        }

        // The star string holds one character per rule, '1' meaning earned. For i = 1 the rule
        // text goes to "n14" and the mark is "star1", which stays grey unless stars[1] is '1'.
        for (var i = 0; i < stars.Length; i++)
        {
            var rule = gameLevel.Strat[i];
            UiBind.SetText(panel, "n" + UiBind.Num(13 + i), UiBind.Rule(SkillDataMgr.Instance.GetVictoryCondition(rule.Id).Details, rule.Value));
            if (panel?.GetChild("star" + UiBind.Num(i)) is { } mark)
            {
                mark.Grey = stars[i] != '1';
            }
        }

        var count = await PlayerData.Instance.GetLevelStart(checkId);
        if (_closed)
        {
            return;
        }

        // Shows what is left rather than what is earned: a count of 2 gives "1/3".
        UiBind.SetText(panel, "surplusNum", UiBind.Num(3 - count) + "/3");
        list = panel?.GetChild("list") as UiList;
        if (list is not null)
        {
            list.ItemRenderer = RenderListItem;
            list.RemoveItemClickHandlers();
            list.ItemClicked += OnClickItem;
            list.ItemCount = Player_Gameclass.propsNumber;
        }
    }

    /// <summary>
    /// The event's arguments are ignored, since every slot is redrawn from propsData anyway.
    /// </summary>
    public void ResponseToNotify(CustomEventArgs? e) => PropsRes();

    // A slot still filled when the popover opens (a battle left by quitting is not settled) is drawn as
    // filled throughout, not as its icon over the empty slot's base and plus.
    public void RenderListItem(int index, UiElement item)
    {
        if (item is UiComponent slot && Player_Gameclass.propsData.TryGetValue(index, out var propId))
        {
            ShowSlot(slot, true, propId);
        }
    }

    /// <summary>Shows every slot as filled (its prop's icon on the yellow base) or empty (grey base with the plus).</summary>
    public void PropsRes()
    {
        if (list is null || list.IsDisposed)
        {
            return;
        }

        for (var k = 0; k < list.ItemCount && k < list.ChildCount; k++)
        {
            if (list.GetChildAt(k) is not UiComponent slot)
            {
                continue;
            }

            var filled = Player_Gameclass.propsData.TryGetValue(k, out var propId);
            ShowSlot(slot, filled, propId);
        }
    }

    private static void ShowSlot(UiComponent slot, bool filled, int propId)
    {
        slot.Icon = filled ? DataManager.IconPath + SkillDataMgr.Instance.GetProps(propId).Icon : string.Empty;
        if (slot.GetChild("base") is UiLoader bottom)
        {
            bottom.Url = DataManager.IconPath + (filled ? "yellow" : "grey");
        }

        if (slot.GetChild("addprops") is { } add)
        {
            add.Visible = !filled;
        }
    }

    public void OnClickItem(UiElement item)
    {
        // One prop popup at a time: a quick second tap would stack another over it.
        if (list is null || Platform.World.Current?.Find(ShooterScreens.PropsPopover.Name) is not null)
        {
            return;
        }

        var slot = list.ItemIndexOf(item);
        // A negative index means the tapped element is not an item of this list.
        if (slot >= 0)
        {
            OpenCheckProps(slot);
        }
    }

    public void OpenCheckProps(int slot) => _ = new PropsPopoverKelvane(slot);

    public void OpenText() => UIManagerKelvane.Instance.OpenPopupText(PopupType.Resident, DataManager.Instance.tables.Language.Get(5).Content);

    public void StartGame()
    {
        if (_closed)
        {
            return;
        }

        guideLayer?.Close();
        Player_Gameclass.PropsBuyCoin();
        if (Platform.World.Current?.Find(ShooterScreens.MainScreen.Name)?.GetComponent<MainUIPointKelvane>() is { } main)
        {
            main.CloseCheckView();
        }

        // The battle set-up prepares the run itself (once, before its objects exist).
        GameApp.Instance?.LoadBattleScene();
        // Sets _closed, so another tap on start returns at the guard above. The picks stay in
        // propsData, unlike in Close.
        Delect();
    }

    public void Close()
    {
        Player_Gameclass.propsData.Clear();
        Delect();
    }

    public void Delect()
    {
        // Set before the panel closes, so a set-up still waiting for data stops instead of filling
        // a closed panel. Removing the observer ends the event manager's calls to this instance.
        _closed = true;
        checkPop?.Close();
        GameEventManager.Instance.RemoveObserver(GameEventManager.RefProps, this);
    }
}
