using System.Globalization;
using cfg.Third;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// The hero shop under the board: one row per hero type, offered at a level that follows the type's best
/// level and priced from the last price paid. A tap buys into the first free unlocked slot, or merges into
/// the first equal hero when every unlocked slot is taken. Purchases run one after another.
/// </summary>
public sealed class ShopItemThird : Behaviour, IObserver
{
    public const string PurchaseKey = "shop purchase";

    public UiList? list;

    public UiPanel? itemBase;

    public RoleDataThird? roleDataThird;

    public ThirdRoleLevelDataConfig[] roleData = [];

    public int buyCount;

    // One count per render of a row: a render whose host answers come after a newer one of the same row gives way.
    private readonly Dictionary<UiElement, int> _renders = new();

    public static string GetType(int type) => type switch
    {
        0 => "单攻",
        1 => "群攻",
        2 => "减速",
        _ => string.Empty,
    };

    protected override void Created()
    {
        GameEventManagerThird.Instance.AddObserver(GameEventManagerThird.GameShop, this);
        var tables = DataManagerThird.Instance.tables;
        roleDataThird = tables.RoleDataThird;
        var rows = roleDataThird.DataList;
        roleData = new ThirdRoleLevelDataConfig[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            roleData[i] = tables.RoleLevelDataThird.Get(rows[i].Id);
        }

        itemBase = PanelThird.Add(SceneObject, "ShopList", 1, followObject: true);
        list = PanelThird.Child<UiList>(itemBase, "list");
        if (list is null)
        {
            return;
        }

        list.SetVirtual();
        list.ItemRenderer = (index, item) => RenderListItem(index, item).Forget(World?.Log);
        list.ItemCount = roleData.Length;
        list.ItemClicked += item => onClickItem(item).Forget(World?.Log);
    }

    protected override void Destroyed() => GameEventManagerThird.Instance.RemoveObserver(GameEventManagerThird.GameShop, this);

    public void ResponseToNotify(EventArgs e)
    {
        if (IsAlive)
        {
            list?.Refresh();
        }
    }

    /// <summary>The entry offered for a row: level 1 until the type's best level reaches 4, then best minus 3.</summary>
    public StageRoleData OfferFor(ThirdRoleLevelDataConfig row)
    {
        var level = 1;
        if (InitGameUI.Instance?.heroLevel.TryGetValue(row.Id, out var best) == true && best >= 4)
        {
            level = best - 3;
        }

        return row.Stage[level - 1];
    }

    public async Task RenderListItem(int index, UiElement item)
    {
        if (item is not UiComponent row || index < 0 || index >= roleData.Length)
        {
            return;
        }

        var render = _renders.TryGetValue(row, out var n) ? n + 1 : 1;
        _renders[row] = render;
        var entry = OfferFor(roleData[index]);
        if (row.GetChild("icon") is UiLoader icon)
        {
            icon.Url = string.Format(CultureInfo.InvariantCulture, "{0}{1}_{2}", DataManagerThird.IconPath, entry.RoleId, entry.Level);
        }

        // A row that showed another entry (or none) shows its icon and nothing that could be taken for its
        // price, label or lock, and takes no tap, until the host has answered; one showing this entry keeps
        // its values meanwhile.
        if (row.Data != entry)
        {
            Blank(row);
        }

        var price = await GameAppThird.Resume(GetHeroPrice(entry));

        // A row scrolled away or rendered again meanwhile shows another entry now.
        if (!StillShows(row, index, render))
        {
            return;
        }

        if (row.GetChild("coin") is UiText coin)
        {
            coin.Text = StringUtils.FormatCurrency(price, 1);
        }

        if (row.GetChild("type") is UiText type)
        {
            type.Text = GetType(entry.Type);
        }

        row.Data = entry;
        var level = await GameAppThird.Resume(CharacterStats.Instance.GetGameLevel());
        if (!StillShows(row, index, render))
        {
            return;
        }

        var locked = level + 1 < entry.Unlock;
        if (row.GetChild("unlock") is { } unlock)
        {
            unlock.Visible = locked;
        }

        row.Grey = locked;
        row.Touchable = !locked;
    }

    /// <summary>The stored last price times the ratio (floored), or the base price when none is stored.</summary>
    public async Task<int> GetHeroPrice(StageRoleData entry)
    {
        var last = await CharacterStats.Instance.GetHeroPrice(entry.RoleId);
        return last == -1 ? entry.Price : (int)MathF.Floor(entry.Ratio * last);
    }

    public async Task onClickItem(UiElement item)
    {
        if (item.Data is not StageRoleData entry || GameAppThird.Instance is not { } app)
        {
            return;
        }

        await app.Keys.Run(PurchaseKey, () => Purchase(entry));
    }

    /// <summary>One purchase: the coin check and payment are one step of the coin key's queue.</summary>
    public async Task<bool> Purchase(StageRoleData entry)
    {
        var stats = CharacterStats.Instance;
        var coins = await GameAppThird.Resume(stats.GetCurrentGoldCoin());
        var price = await GameAppThird.Resume(GetHeroPrice(entry));
        if (coins < price)
        {
            UIManagerThird.Instance.OpenPopupText(PopupType.Ordinary, "金币不足");
            return false;
        }

        if (!IsAlive || InitGameUI.Instance is not { } board || FindTarget(board, entry) is null)
        {
            UIManagerThird.Instance.OpenPopupText(PopupType.Ordinary, "购买失败");
            return false;
        }

        var (paid, target) = await GameAppThird.Resume(Pay(board, entry, price));
        if (!paid)
        {
            UIManagerThird.Instance.OpenPopupText(PopupType.Ordinary, "金币不足");
            return false;
        }

        if (target is null)
        {
            UIManagerThird.Instance.OpenPopupText(PopupType.Ordinary, "购买失败");
            return false;
        }

        var (slot, merge) = target.Value;
        var level = merge ? entry.Level + 1 : entry.Level;
        if (merge)
        {
            BuyCount().Forget(World?.Log);
        }

        slot.SetData(entry.RoleId, level);
        stats.SaveHeroPoint(slot.baseNumber, entry.RoleId, level).Forget(World?.Log);
        stats.SaveHeroPrice(entry.RoleId, price).Forget(World?.Log);
        list?.Refresh();
        if (!merge)
        {
            BuyCount().Forget(World?.Log);
        }

        return true;
    }

    // The payment, and the coins back when the board has no room for the hero any more: it may have changed
    // while the host answered, or the game may have been left. Either way the stored coins come out right.
    private async Task<(bool Paid, (HeroBase Slot, bool Merge)? Target)> Pay(InitGameUI board, StageRoleData entry, int price)
    {
        var stats = CharacterStats.Instance;
        if (!await stats.TrySpendGoldCoin(price))
        {
            return (false, null);
        }

        var target = SceneObject.IsAliveAndNotDestroying ? FindTarget(board, entry) : null;
        if (target is null)
        {
            await stats.AddGoldCoin(price);
        }

        return (true, target);
    }

    /// <summary>
    /// The first unlocked empty slot, else the first unlocked slot with the same hero at the same level when
    /// the next level exists. A free slot always wins over a merge.
    /// </summary>
    public static (HeroBase Slot, bool Merge)? FindTarget(InitGameUI board, StageRoleData entry)
    {
        HeroBase? same = null;
        for (var i = 0; i < board.heroItems.Count; i++)
        {
            var slot = board.heroItems[i];
            if (!slot.isUnlock)
            {
                continue;
            }

            if (!slot.heroBool)
            {
                return (slot, false);
            }

            if (same is null && slot.heroId == entry.RoleId && slot.Level == entry.Level)
            {
                same = slot;
            }
        }

        if (same is null || !HasLevel(entry.RoleId, entry.Level + 1))
        {
            return null;
        }

        return (same, true);
    }

    public async Task BuyCount()
    {
        var guide = await GameAppThird.Resume(CharacterStats.Instance.GetGuide());
        buyCount++;
        if (buyCount == 1 && guide == 1)
        {
            GuideViewMgr.Instance.OpenGuideView(2, true);
        }
        else if (buyCount >= 2 && guide == 2)
        {
            GuideViewMgr.Instance.OpenGuideView(3, false);
        }
    }

    private static bool HasLevel(int id, int level)
    {
        var stage = DataManagerThird.Instance.tables.RoleLevelDataThird.Get(id).Stage;
        for (var i = 0; i < stage.Count; i++)
        {
            if (stage[i].Level == level)
            {
                return true;
            }
        }

        return false;
    }

    private static void Blank(UiComponent row)
    {
        if (row.GetChild("coin") is UiText coin)
        {
            coin.Text = string.Empty;
        }

        if (row.GetChild("type") is UiText type)
        {
            type.Text = string.Empty;
        }

        if (row.GetChild("unlock") is { } unlock)
        {
            unlock.Visible = false;
        }

        row.Grey = false;
        row.Touchable = false;
    }

    private bool StillShows(UiComponent row, int index, int render) =>
        IsAlive && list is not null && !row.IsDisposed && list.ItemIndexOf(row) == index && _renders[row] == render;
}
