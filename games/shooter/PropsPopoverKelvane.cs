/*
 * Lets the player pick a prop for one battle slot. The constructor collects the rows marked IsBuy,
 * then builds the screen and its looping list. Each scroll takes the prop in the middle as
 * indexItem and starts a check that chooses between the two buttons. Confirming tests the level
 * reached and the stored coins, writes the prop's id into Player_Gameclass.propsData and closes.
 * No coins are taken here; Player_Gameclass.PropsBuyCoin charges for the filled slots. The
 * player's data is read asynchronously, so code after an await checks again that its element,
 * selection or screen is still current.
 */
using System.Globalization;
using cfg.item;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>The props that can be bought, as a looping carousel; the prop in the middle goes into the slot when affordable.</summary>
public sealed class PropsPopoverKelvane
{
    public const string PoorText = "货币不足";
    public const float Growth = 0.08f;

    private bool _confirming;
    /// <summary>
    /// Number of the latest button check; a check that resumes with a lower number drops its
    /// result.
    /// </summary>
    private int _buttonCheck;

    public PropsPopoverKelvane(int slot)
    {
        propsIndex = slot;
        propsConfig = SkillDataMgr.Instance.GetProps();
        var rows = propsConfig.DataList;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].IsBuy)
            {
                dataListCheck.Add(rows[i]);
            }
        }

        checkPop = ScreenPanel.Build(ShooterScreens.PropsPopover);
        // Runs last: the list takes its item count and rows from dataListCheck, which must be
        // filled by then.
        InitUI();
    }

    public void InitUI()
    {
        UiBind.Wire(panel, "closeButton", BackButton);
        UiBind.Wire(panel, "buttonSelect", ConfirmBuy);
        list = panel?.GetChild("list") as UiList;
        if (list is not null)
        {
            list.SetVirtualAndLoop();
            list.ItemRenderer = RenderListItem;
            list.ItemCount = dataListCheck.Count;
            list.Scroll!.Scrolled += DoSpecialEffect;
            // Sets indexItem and the buttons once at the start, without waiting for a scroll.
            DoSpecialEffect();
        }
    }

    public int propsIndex { get; }

    public PropsShoot propsConfig { get; }

    public List<PropsConfig> dataListCheck { get; } = new();

    public PropsConfig? indexItem { get; private set; }

    public ScreenPanel? checkPop { get; }

    public UiComponent? panel => checkPop?.panel;

    public UiList? list { get; private set; }

    /// <summary>Completes when the last button check has finished.</summary>
    public Task? ButtonsChecked { get; private set; }

    /// <summary>Completes when the last confirm has finished.</summary>
    public Task? Confirmed { get; private set; }

    public void DoSpecialEffect()
    {
        if (list is null || list.IsDisposed)
        {
            return;
        }

        indexItem = UiBind.Carousel(list, Growth) as PropsConfig;
        ButtonsChecked = ButtonBool();
        ButtonsChecked.Forget(Platform.World.Current?.Log);
    }

    public void RenderListItem(int index, UiElement element) => Render(index, element).Forget(Platform.World.Current?.Log);

    private async Task Render(int index, UiElement element)
    {
        if (element is not UiComponent item)
        {
            return;
        }

        var row = dataListCheck[index];
        item.Icon = DataManager.IconPath + row.Icon + "_a";
        // Records which row the element shows, for the comparison after the await.
        item.Data = row;
        item.Pivot = new System.Numerics.Vector2(0.5f, 0.9f);
        UiBind.SetText(item, "coin", row.Price);
        UiBind.SetText(item, "content", row.Desc);
        UiBind.SetText(item, "title", row.Name);
        var won = await PlayerData.Instance.GetLevel();

        // A recycled item now shows another row: this answer is not its own any more.
        if (item.IsDisposed || !ReferenceEquals(item.Data, row))
        {
            return;
        }

        if (item.GetChild("unlockGroup") is { } locked)
        {
            // With 4 levels won, a prop with Unlock 5 shows no lock and one with Unlock 6 does.
            locked.Visible = won + 1 < row.Unlock;
        }
    }

    /// <summary>Shows the select button for a prop that is open, else the unlock button with its chapter and level.</summary>
    public async Task ButtonBool()
    {
        var check = ++_buttonCheck;
        // Taken before the await, so the prop and the check number belong together.
        var selected = indexItem;
        var won = await PlayerData.Instance.GetLevel();
        if (check != _buttonCheck || selected is null || panel is not { IsDisposed: false } p)
        {
            return;
        }

        var buy = p.GetChild("buttonBuy2");
        var select = p.GetChild("buttonSelect");
        var locked = won < selected.Unlock;
        if (buy is not null)
        {
            buy.Visible = locked;
        }

        if (select is not null)
        {
            select.Visible = !locked;
        }

        if (locked)
        {
            UiBind.SetText(buy as UiComponent, "btnText", UnlockText(selected.Unlock));
        }
    }

    /// <summary>"{chapter}-{level in the chapter} 解锁" for the level that opens a prop.</summary>
    public static string UnlockText(int unlock)
    {
        var chapter = GameLevelDataMgr.Instance.GetGameLevel(unlock).Belong;
        // Counts 50 levels to a chapter and never goes below 0: level 53 in chapter 2 gives 53 +
        // 50 - 100 = 3, shown as "2-3".
        return string.Format(CultureInfo.InvariantCulture, "{0}-{1} 解锁", chapter, Math.Max(0, unlock + 50 - (50 * chapter)));
    }

    public void ConfirmBuy()
    {
        // A confirm still waiting for its reads ignores the next tap.
        if (_confirming)
        {
            return;
        }

        Confirmed = Confirm();
        Confirmed.Forget(Platform.World.Current?.Log);
    }

    private async Task Confirm()
    {
        // Set before the first await, so a second tap already finds it; the finally block clears
        // it on every way out, including a failed read.
        _confirming = true;
        try
        {
            // Held across the reads, so scrolling meanwhile does not change which prop is bought.
            var selected = indexItem;
            if (selected is null)
            {
                return;
            }

            var won = await PlayerData.Instance.GetLevel();
            if (won + 1 < selected.Unlock)
            {
                return;
            }

            var coins = await PlayerData.Instance.GetGoldCoin();
            // The screen may have been closed during the reads; the slot then stays as it is.
            if (checkPop is not { IsOpen: true })
            {
                return;
            }

            // Coins must cover this prop plus those already in the slots: 300 coins, a price of
            // 120 and 200 in the slots give -20 and are refused, while exactly 0 passes.
            if (coins - selected.Price - IsBuy() < 0)
            {
                UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, PoorText);
                return;
            }

            // Written before Close, whose notification then finds the new choice in place.
            Player_Gameclass.propsData[propsIndex] = selected.Id;
            Close();
        }
        finally
        {
            _confirming = false;
        }
    }

    /// <summary>The sum of the prices of the props in every slot, the one being filled included.</summary>
    public static int IsBuy()
    {
        var sum = 0;
        for (var slot = 0; slot < Player_Gameclass.propsNumber; slot++)
        {
            // An empty slot adds nothing.
            if (Player_Gameclass.propsData.TryGetValue(slot, out var id))
            {
                sum += SkillDataMgr.Instance.GetProps(id).Price;
            }
        }

        return sum;
    }

    public void BackButton()
    {
        // Leaving by the close button also empties the slot, dropping a prop chosen for it
        // earlier.
        Player_Gameclass.propsData.Remove(propsIndex);
        Close();
    }

    public void Close()
    {
        checkPop?.Close();
        GameEventManager.Instance.Notify(GameEventManager.RefProps);
    }
}
