using System.Globalization;
using System.Numerics;
using cfg.Third;
using Platform.Physics;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// One of the fifteen slots: locked or unlocked, empty or holding one hero. Every change of its hero is
/// stored at once. A press on its collider starts a drag (or buys a locked slot); the release, sent to
/// the slot where the press began, resolves a swap, a merge or a recycle.
/// </summary>
public sealed class HeroBase : Behaviour, Exchange
{
    public const float DropRadius = 0.4f;
    public const float MaxStepX = 2.3f;

    /// <summary>The layer "hero" that slots stand on.</summary>
    public const int HeroLayer = 8;

    public static readonly Vector3 ColliderSize = new(0.68f, 0.63f, 1f);
    public static readonly Vector3 ColliderCenter = new(0, 0.26f, 0);

    public bool heroBool;

    public bool isUnlock;

    public int baseNumber;

    public int baseRoad;

    public Vector3 lastMousePosition;

    public bool isMouseDown;

    public SceneObject? HeroGame;

    public Vector2 HeroPoint;

    public int heroId;

    public int Level;

    public Transform? UIObject;

    public SceneObject? boxUI;

    public SceneObject? unlock;

    public UiPanel? priceUI;

    // One purchase of this slot at a time.
    private bool _buying;

    public HeroEntity? Hero => HeroGame is { IsAlive: true } h ? h.GetComponent<HeroEntity>() : null;

    public static float GetDistance(Vector3 a, Vector3 b) => MathF.Sqrt(((b.X - a.X) * (b.X - a.X)) + ((b.Y - a.Y) * (b.Y - a.Y)));

    public static bool MeetDistance(Vector3 a, Vector3 b) => GetDistance(a, b) < DropRadius;

    protected override void Created()
    {
        UIObject = World!.Find("UIObject")?.Transform;
        boxUI = SceneObject.FindChild("box");
        boxUI?.SetActive(false);
        unlock = SceneObject.FindChild("unlock");
        CreatePrice();
    }

    protected override void Started()
    {
        var p = Transform.Position;
        HeroPoint = new Vector2(p.X, p.Y);
        var box = SceneObject.AddComponent<BoxCollider3D>();
        box.Size = ColliderSize;
        box.Center = ColliderCenter;
        SceneObject.Layer = HeroLayer;
    }

    public void CreatePrice()
    {
        if (SceneObject.FindChild("price") is { } price)
        {
            priceUI = PanelThird.Add(price, "PriceNum", 1, followObject: true);
        }
    }

    public void SetBoxShow(bool show) => boxUI?.SetActive(show);

    public bool IsHero() => heroBool;

    public void Unlock(bool flag)
    {
        isUnlock = flag;
        if (flag)
        {
            unlock?.SetActive(false);
            priceUI?.SceneObject.SetActive(false);
        }
        else
        {
            UnlockState().Forget(World?.Log);
        }
    }

    /// <summary>Shows the lock marker with the level the slot opens at, or its price once it can be bought.</summary>
    public async Task UnlockState()
    {
        unlock?.SetActive(true);
        priceUI?.SceneObject.SetActive(true);
        var panel = priceUI?.Component;
        var groupCoin = panel?.GetChild("groupCoin");
        var n0 = FindText(panel, "n0");
        var title = panel?.GetChild("title") as UiText;

        // Neither the price nor the level it opens at shows before the host says which level is played.
        var coinShown = groupCoin?.Visible ?? false;
        var titleShown = title?.Visible ?? false;
        SetVisible(groupCoin, false);
        SetVisible(title, false);
        var level = await GameAppThird.Resume(CharacterStats.Instance.GetGameLevel());
        if (isUnlock)
        {
            return;
        }

        if (FindRow(baseNumber) is not { } row)
        {
            SetVisible(groupCoin, coinShown);
            SetVisible(title, titleShown);
            return;
        }

        if (level + 1 < row.Unlock)
        {
            if (title is not null)
            {
                title.Visible = true;
                title.Text = string.Format(CultureInfo.InvariantCulture, "第{0}关", row.Unlock);
            }

            if (groupCoin is not null)
            {
                groupCoin.Visible = false;
            }
        }
        else
        {
            if (groupCoin is not null)
            {
                groupCoin.Visible = true;
            }

            if (n0 is not null)
            {
                n0.Text = row.Price.ToString(CultureInfo.InvariantCulture);
            }

            if (title is not null)
            {
                title.Visible = false;
            }
        }
    }

    /// <summary>Buys this locked slot; a second press while a purchase runs does nothing.</summary>
    public async Task BuyHeroBase()
    {
        if (_buying || isUnlock)
        {
            return;
        }

        _buying = true;
        try
        {
            var price = 0;
            var level = await GameAppThird.Resume(CharacterStats.Instance.GetGameLevel());
            if (FindRow(baseNumber) is { } row)
            {
                price = row.Price;
                if (level + 1 < row.Unlock)
                {
                    UIManagerThird.Instance.OpenPopupText(PopupType.Ordinary, "未解锁");
                    return;
                }
            }

            if (isUnlock)
            {
                return;
            }

            var unlocked = await GameAppThird.Resume(Pay(price));
            if (unlocked is null)
            {
                UIManagerThird.Instance.OpenPopupText(PopupType.Ordinary, "金币不足");
                return;
            }

            UIManagerThird.Instance.OpenPopupText(PopupType.Ordinary, "购买成功");
            Unlock(true);
            await GameAppThird.Resume(unlocked);
        }
        finally
        {
            _buying = false;
        }
    }

    // The payment and the slot taken off the locked list: once paid, the slot is stored as bought even when
    // the game is left before the host answers. The check and the payment happen in the coin key's queue,
    // so two purchases cannot both pay from one total. Null when the coins do not reach the price.
    private async Task<Task?> Pay(int price)
    {
        if (!await CharacterStats.Instance.TrySpendGoldCoin(price))
        {
            return null;
        }

        return CharacterStats.Instance.SaveHeroUnlock(baseNumber);
    }

    /// <summary>
    /// Puts hero type <paramref name="id"/> at <paramref name="level"/> on the slot and stores it. A level the
    /// table lacks is logged and changes nothing: the slot keeps the hero it had.
    /// </summary>
    public bool SetData(int id, int level)
    {
        var row = DataManagerThird.Instance.tables.RoleLevelDataThird.Get(id);
        StageRoleData? entry = null;
        for (var i = 0; i < row.Stage.Count; i++)
        {
            if (row.Stage[i].Level == level)
            {
                entry = row.Stage[i];
                break;
            }
        }

        if (entry is null)
        {
            World!.Log.Error("获取角色数据失败，检查配置表，id:" + id.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        var template = ResoureMgrThird.Instance.Load(ResourceType.Role, row.Id.ToString(CultureInfo.InvariantCulture) + "_r");
        if (template is null)
        {
            World!.Log.Error($"HeroBase: the hero template '{row.Id}_r' is missing.");
            return false;
        }

        if (HeroGame is { IsAlive: true })
        {
            HeroGame.Destroy();
        }

        var hero = World!.Instantiate(template, Transform.Position, Quaternion.Identity);
        hero.Transform.SetParent(UIObject, keepWorld: true);
        var entity = hero.GetComponent<HeroEntity>() ?? hero.AddComponent<HeroEntity>();
        entity.SetData(entry, baseRoad);
        HeroGame = hero;
        heroBool = true;
        heroId = id;
        Level = level;
        CharacterStats.Instance.SaveHeroPoint(baseNumber, id, level).Forget(World.Log);
        SetHeroLevel(entry);
        return true;
    }

    public void DelectHero()
    {
        if (HeroGame is { IsAlive: true })
        {
            HeroGame.Destroy();
        }

        heroBool = false;
        HeroGame = null;
        heroId = 0;
        Level = 0;
        CharacterStats.Instance.SaveHeroPoint(baseNumber, 0, 0).Forget(World?.Log);
    }

    public void IsOmbrel(int name, int level) => SetData(name, level);

    public void HeroTransposition(int name, int level)
    {
        if (name != 0)
        {
            SetData(name, level);
        }
        else if (HeroGame is not null)
        {
            DelectHero();
        }
    }

    /// <summary>A press on the slot's collider; ignored while no battle runs (its release still resolves a drop).</summary>
    public void PointerPressed()
    {
        if (!GameMgr.Instance.gameOver)
        {
            return;
        }

        isMouseDown = true;
        if (Hero is { } hero)
        {
            hero.DisabledSkill();
            hero.flagSkill = false;
        }

        if (!isUnlock)
        {
            BuyHeroBase().Forget(World!.Log);
        }

        CloseHandGuide().Forget(World!.Log);
    }

    /// <summary>The release of a press that began on this slot, wherever the pointer now is, whatever the battle state.</summary>
    public void PointerReleased(Vector3 pointerWorld)
    {
        isMouseDown = false;
        lastMousePosition = Vector3.Zero;
        if (!heroBool || Hero is not { } hero)
        {
            return;
        }

        HeroGame!.Transform.Position = new Vector3(HeroPoint.X, HeroPoint.Y, 0);
        hero.LiftABan();
        hero.flagSkill = true;
        IsPlace(pointerWorld);
        RecycleHero(pointerWorld);
    }

    protected override void Tick()
    {
        if (isMouseDown && heroBool && World!.MainCamera is { } camera)
        {
            Drag(camera.ScreenToWorld(new Vector3(World.Input.PointerPosition, 0f)));
        }
    }

    /// <summary>Moves the dragged hero with the pointer; the x step per frame is limited.</summary>
    public void Drag(Vector3 pointerWorld)
    {
        if (!isMouseDown || !heroBool || HeroGame is not { IsAlive: true } hero)
        {
            return;
        }

        if (lastMousePosition != Vector3.Zero)
        {
            var d = pointerWorld - lastMousePosition;
            hero.Transform.Position += new Vector3(Math.Clamp(d.X, -MaxStepX, MaxStepX), d.Y, d.Z);
        }

        lastMousePosition = pointerWorld;
    }

    /// <summary>A drop over the slots: merge with an equal hero below the top level, else swap with an unlocked slot.</summary>
    public void IsPlace(Vector3 p)
    {
        var board = InitGameUI.Instance;
        var target = board?.SlotNear(p);
        if (target is null || target == this)
        {
            return;
        }

        var stage = DataManagerThird.Instance.tables.RoleLevelDataThird.Get(heroId).Stage;
        var top = stage[^1].Level;
        if (Level == target.Level && Level < top && heroId == target.heroId)
        {
            var id = heroId;
            var level = Level;
            target.DelectHero();
            DelectHero();
            target.IsOmbrel(id, level + 1);
            return;
        }

        if (target.isUnlock)
        {
            var targetId = target.heroId;
            var targetLevel = target.Level;
            target.HeroTransposition(heroId, Level);
            HeroTransposition(targetId, targetLevel);
        }
    }

    /// <summary>A drop over the recycle point removes the hero; no coins come back.</summary>
    public void RecycleHero(Vector3 p)
    {
        var point = InitGameUI.Instance?.RecyclePoint;
        if (point is not null && GetDistance(point.Position, p) < DropRadius)
        {
            DelectHero();
        }
    }

    /// <summary>Keeps the best level per hero type; passing level 4 resets the type's price.</summary>
    public void SetHeroLevel(StageRoleData entry)
    {
        var board = InitGameUI.Instance;
        if (board is null)
        {
            return;
        }

        if (!board.heroLevel.TryGetValue(entry.RoleId, out var best))
        {
            board.heroLevel[entry.RoleId] = entry.Level;
            return;
        }

        if (best >= entry.Level)
        {
            return;
        }

        board.heroLevel[entry.RoleId] = entry.Level;
        if (entry.Level > 4)
        {
            CharacterStats.Instance.SaveHeroPrice(entry.RoleId, -1).Forget(World?.Log);
            GameEventManagerThird.Instance.Notify(GameEventManagerThird.GameShop, EventArgs.Empty);
        }
    }

    private static async Task CloseHandGuide()
    {
        if (await GameAppThird.Resume(CharacterStats.Instance.GetGuide()) == 3)
        {
            GuideViewMgr.Instance.Close();
        }
    }

    private static BaseUnlock? FindRow(int index)
    {
        var rows = DataManagerThird.Instance.tables.TbConstantThird.DataList[0].BaseUnlock;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Index == index)
            {
                return rows[i];
            }
        }

        return null;
    }

    private static void SetVisible(UiElement? element, bool visible)
    {
        if (element is not null)
        {
            element.Visible = visible;
        }
    }

    private static UiText? FindText(UiComponent? panel, string name)
    {
        if (panel is null)
        {
            return null;
        }

        if (panel.GetChild(name) is UiText direct)
        {
            return direct;
        }

        for (var i = 0; i < panel.ChildCount; i++)
        {
            if (panel.GetChildAt(i) is UiComponent group && group.GetChild(name) is UiText nested)
            {
                return nested;
            }
        }

        return null;
    }
}
