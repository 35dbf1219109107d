using System.Globalization;
using Platform;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>The hero shop's carousel: every hero in a looping row, the middle one selected; picks an owned hero or buys one.</summary>
public sealed class LoopListKelvane : Behaviour
{
    public const string PoorText = "购买失败 金币不足";
    public const string BoughtText = "购买成功";
    /// <summary>
    /// Render builds the same sentence by hand for the card, so a change of wording here needs the
    /// same change there.
    /// </summary>
    public const string UnlockFormat = "通过第{0}关解锁";
    public const float Growth = 0.07f;

    public UiComponent? mainUI;

    public UiList? list;

    public cfg.data.RoleData? roleData;

    /// <summary>
    /// Null until the first DoSpecialEffect, and also when the carousel's result is not a hero row;
    /// Confirm throws in that case.
    /// </summary>
    public cfg.data.RoleDataConfig? currentRole;

    public GuideLayerKelvane? guideLayer;

    private bool _confirming;

    /// <summary>The owned-hero load started with the shop; a purchase waits for it.</summary>
    public Task? HaveRoleLoaded { get; private set; }

    /// <summary>Completes when the last confirm (and its close) has finished.</summary>
    public Task? Confirmed { get; private set; }

    /// <summary>The five lines of a hero card's figures, exactly as the layout's rich text expects them.</summary>
    public static string Attribute(cfg.data.RoleDataConfig role) => string.Format(
        CultureInfo.InvariantCulture,
        "攻击力：<font color='#7efe52'>{0}</font>\n攻击频率：< font color = '#7efe52' > {1}</ font >\n移动速度：< font color = '#7efe52' >{2}</ font >\n 暴击率：< font color = '#7efe52' > {3}</ font >\n暴击伤害：< font color = '#7efe52' >{4}</ font >",
        role.AttackPower,
        role.AttackSpeed,
        role.Speed,
        role.CriticalHitRate,
        role.CriticalDamage);

    protected override void Started()
    {
        roleData = RoleJsonConfig.Instance.GetRole();
        HaveRoleLoaded = LoadOwned(World?.Log);
        mainUI = GetComponent<UiPanel>()?.Component;
        list = mainUI?.GetChild("list") as UiList;
        if (list is not null)
        {
            list.SetVirtualAndLoop();
            list.ItemRenderer = RenderListItem;
            list.ItemCount = roleData.DataList.Count;
            list.RemoveItemClickHandlers();
            list.ItemClicked += onClickItem;
            list.Scroll!.Scrolled += DoSpecialEffect;
            DoSpecialEffect();
        }

        UiBind.Wire(mainUI, "confirm", ConfirmRole);
        ShowOwnedWhenLoaded().Forget(World?.Log);
    }

    // An owned list that cannot be read stays as it was; the shop goes on with it, so it can still be confirmed and closed.
    private static async Task LoadOwned(Log? log)
    {
        try
        {
            await PlayerData.Instance.GetHaveRoleId();
        }
        catch (Exception e)
        {
            log?.Error("The stored \"" + PlayerData.HaveRoleKey + "\" cannot be read: " + e.Message);
        }
    }

    // The first items are rendered before the owned list is read; once it is in, they show their true state.
    private async Task ShowOwnedWhenLoaded()
    {
        await HaveRoleLoaded!;
        // The shop may have been closed during the wait, so both the component and its list are
        // tested before use.
        if (IsAlive && list is { IsDisposed: false })
        {
            list.Refresh();
            DoSpecialEffect();
        }
    }

    public void DoSpecialEffect()
    {
        if (list is { IsDisposed: false })
        {
            currentRole = UiBind.Carousel(list, Growth) as cfg.data.RoleDataConfig;
        }
    }

    /// <summary>
    /// A tap only logs the item's index, or -1 without a list; selection comes from scrolling
    /// alone.
    /// </summary>
    public void onClickItem(UiElement item) => World?.Log.Info(UiBind.Num(list?.ItemIndexOf(item) ?? -1));

    public void RenderListItem(int index, UiElement element) => Render(index, element).Forget(World?.Log);

    private async Task Render(int index, UiElement element)
    {
        if (element is not UiComponent item || roleData is null)
        {
            return;
        }

        var row = roleData.DataList[index];
        item.Pivot = new System.Numerics.Vector2(0.5f, 0.9f);
        // Marks which hero the card now shows; the check after the wait compares it by reference
        // to drop an outdated result.
        item.Data = row;
        var owned = PlayerData.Instance.haveRole.Contains(row.Id);
        item.Icon = DataManager.IconPath + "role_" + UiBind.Num(row.Id);
        UiBind.SetText(item, "roleName", row.Name);
        UiBind.SetText(item, "attribute", Attribute(row));
        var mask = item.GetChild("maskIcon");
        var group = item.FindDescendant("unlockGroup");
        // An owned hero needs no unlock level or price, so the card is finished here without
        // waiting for the level.
        if (owned)
        {
            Show(mask, false);
            Fade(group, 0f);
            return;
        }

        Show(mask, true);
        Fade(group, 1f);
        var won = await PlayerData.Instance.GetLevel();

        // A recycled item now shows another hero: this answer is not its own any more.
        if (item.IsDisposed || !ReferenceEquals(item.Data, row))
        {
            return;
        }

        var unlockText = item.FindDescendant("unlockText");
        var coin = item.FindDescendant("coin");
        var coinIcon = item.FindDescendant("GoldCoin");
        // Uses the same test as Confirm. With Unlock 5, a highest won level of 4 shows the unlock
        // text and 5 shows the price.
        if (won < row.Unlock)
        {
            Fade(unlockText, 1f);
            if (unlockText is UiText t)
            {
                t.Text = "通过第" + UiBind.Num(row.Unlock) + "关解锁";
            }

            Fade(coin, 0f);
            Fade(coinIcon, 0f);
        }
        else
        {
            Fade(unlockText, 0f);
            Fade(coin, 1f);
            if (coin is UiText c)
            {
                c.Text = UiBind.Num(row.Price);
            }

            Fade(coinIcon, 1f);
        }
    }

    public void ConfirmRole()
    {
        // A purchase still running ignores the next tap, so a double tap buys once.
        if (_confirming)
        {
            return;
        }

        // Confirm runs synchronously up to its first wait, so _confirming is already set when a
        // second tap can arrive.
        Confirmed = Confirm();
        Confirmed.Forget(World?.Log);
    }

    private async Task Confirm()
    {
        _confirming = true;
        try
        {
            // Taken once, before any wait, so scrolling during the purchase does not change which
            // hero is checked, paid for and saved.
            var role = currentRole ?? throw new InvalidOperationException("The hero shop's selected item holds no hero.");

            // The owned list must be the stored one before it decides or is written.
            if (HaveRoleLoaded is { } load)
            {
                await load;
            }

            var store = PlayerData.Instance;
            // An owned hero is only made the current one: no level or coin check, and no charge.
            if (store.haveRole.Contains(role.Id))
            {
                store.SaveRole(role.Id).Forget(World?.Log);
                await Close();
                return;
            }

            var won = await store.GetLevel();
            if (won < role.Unlock)
            {
                UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, string.Format(CultureInfo.InvariantCulture, UnlockFormat, role.Unlock));
                return;
            }

            var coins = await store.GetGoldCoin();
            // If the shop was destroyed during the reads, the purchase stops here, before coins or
            // heroes are written.
            if (!IsAlive)
            {
                return;
            }

            var log = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", role.Price, coins);
            // Having exactly the price is enough: 100 coins for a price of 100 leaves 0 and buys,
            // while 99 leaves -1 and is refused.
            if (coins - role.Price < 0)
            {
                World?.Log.Info(PoorText + log);
                UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, PoorText);
                return;
            }

            World?.Log.Info(BoughtText + log);
            // SaveGoldCoin takes a change, not a new balance: chest rewards pass a positive value,
            // a purchase the negated price.
            store.SaveGoldCoin(-role.Price).Forget(World?.Log);
            UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, BoughtText);
            store.SaveRole(role.Id).Forget(World?.Log);
            store.SaveHaveRole(role.Id).Forget(World?.Log);
            await Close();
        }
        finally
        {
            // Runs on each early return and on an exception too; otherwise one refused purchase
            // would block the confirm button for good.
            _confirming = false;
        }
    }

    /// <summary>Destroys the shop; while the first-time guide runs, its first step opens on the main screen.</summary>
    public async Task Close()
    {
        // Kept in a local before the destroy, because the search for the main screen happens after
        // it and after a wait.
        var world = World;
        SceneObject.Destroy();
        if (await PlayerData.Instance.GetGuide() == 0 && world?.FindFirst<MainUIPointKelvane>() is { IsAlive: true } main)
        {
            // The previous guide layer is closed before its reference is replaced, since
            // afterwards nothing here could reach it.
            main.guideLayer?.Close();
            main.guideLayer = new GuideLayerKelvane(1);
        }
    }

    private static void Show(UiElement? e, bool visible)
    {
        if (e is not null)
        {
            e.Visible = visible;
        }
    }

    /// <summary>
    /// Accepts null, so a card layout that lacks one of the named children is skipped instead of
    /// failing.
    /// </summary>
    private static void Fade(UiElement? e, float alpha)
    {
        if (e is not null)
        {
            e.Alpha = alpha;
        }
    }
}
