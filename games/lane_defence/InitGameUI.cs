using System.Numerics;
using Platform.Scene;
using Platform.Timing;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>
/// The board builder on the copy of "InitGameUI": fifteen slots in five lanes and three rows, the recycle
/// point, the guide anchors, the shop, the background and the end line. Built once per entry; the board
/// stays under "UIObject" with its heroes while battles come and go under "FightObject".
/// </summary>
public sealed class InitGameUI : Behaviour
{
    public const int SlotCount = 15;

    public static Vector3 endPoint = new(0, -1.7f, 0);

    private static InitGameUI? instance;

    public Transform?[] heroPoint = new Transform?[SlotCount];

    public Transform? RecyclePoint;

    /// <summary>The slots in slot order; grows one slot per host reply while the board is set up.</summary>
    public List<HeroBase> heroItems = new();

    public Transform? UIObject;

    public SceneObject? guide1;

    public SceneObject? guide2;

    /// <summary>Best level seen on the board this entry, by hero type.</summary>
    public Dictionary<int, int> heroLevel = new();

    public BgMapThird? bgMapThird;

    public ShopItemThird? shop;

    public static InitGameUI? Instance => instance;

    /// <summary>Done once all fifteen slots stand (or the set-up has failed).</summary>
    public Task SlotsReady { get; private set; } = Task.CompletedTask;

    protected override void Created()
    {
        instance = this;
        InitData();
    }

    public void InitData()
    {
        var world = World!;
        UIObject = world.Find("UIObject")?.Transform;
        RecyclePoint = Transform.FindChild("Recycle");
        heroPoint = GetHeroPoint("Queue Point 1");
        guide1 = SceneObject.FindChild("guide1");
        guide2 = SceneObject.FindChild("guide2");

        var res = ResoureMgrThird.Instance;
        if (res.Load(ResourceType.UI, "BgMap") is { } bg)
        {
            var map = world.Instantiate(bg, Vector3.Zero, Quaternion.Identity);
            map.Transform.SetParent(UIObject, keepWorld: true);
            bgMapThird = map.GetComponent<BgMapThird>() ?? map.AddComponent<BgMapThird>();
        }

        if (res.Load(ResourceType.UI, "GameEndPoint") is { } end)
        {
            var line = world.Instantiate(end);
            line.Transform.Position = endPoint;
            line.Transform.SetParent(UIObject, keepWorld: true);
            if (line.GetComponent<GameEndPoint>() is null)
            {
                line.AddComponent<GameEndPoint>();
            }
        }

        if (GetComponent<SlotPicker>() is null)
        {
            SceneObject.AddComponent<SlotPicker>();
        }

        SlotsReady = InitHeroPointBase();
        SlotsReady.Forget(world.Log);
        InitRecycle();
        RefreshShop().Forget(world.Log);
    }

    /// <summary>The children "0" to "14" of the named child, in slot order; an absent one stays empty.</summary>
    public Transform?[] GetHeroPoint(string name)
    {
        var points = new Transform?[SlotCount];
        var group = Transform.FindChild(name);
        for (var i = 0; i < SlotCount && group is not null; i++)
        {
            points[i] = group.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return points;
    }

    public async Task InitHeroPointBase()
    {
        heroItems.Clear();
        var locked = await GameAppThird.Resume(CharacterStats.Instance.GetHeroUnlock());

        // Every unlocked slot's record is asked for at once, so a slow host answers them together; the
        // slots still join the board in slot order.
        var records = new Task<List<int>>?[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            records[i] = locked.Contains(i) ? null : CharacterStats.Instance.GetHeroInfo(i);
        }

        for (var i = 0; i < SlotCount; i++)
        {
            if (!IsAlive)
            {
                return;
            }

            var slot = GetHeroBase(heroPoint[i]);
            if (slot is null)
            {
                return;
            }

            slot.baseNumber = i;
            slot.baseRoad = i % 5;
            if (records[i] is not { } record)
            {
                slot.Unlock(false);
            }
            else
            {
                slot.Unlock(true);
                var info = await GameAppThird.Resume(record);
                if (!slot.IsAlive)
                {
                    return;
                }

                if (info[0] != 0 && info[1] != 0)
                {
                    slot.SetData(info[0], info[1]);
                }
            }

            heroItems.Add(slot);
        }
    }

    public HeroBase? GetHeroBase(Transform? anchor)
    {
        var template = ResoureMgrThird.Instance.Load(ResourceType.UI, "HeroBase");
        if (template is null || anchor is null)
        {
            World!.Log.Error("InitGameUI: the slot template or a slot anchor is missing.");
            return null;
        }

        var copy = World!.Instantiate(template);
        var slot = copy.GetComponent<HeroBase>() ?? copy.AddComponent<HeroBase>();
        copy.Transform.Position = anchor.Position;
        copy.Transform.SetParent(UIObject, keepWorld: true);
        return slot;
    }

    public void InitRecycle()
    {
        if (RecyclePoint is null || ResoureMgrThird.Instance.Load(ResourceType.UI, "Recycle") is not { } template)
        {
            return;
        }

        var marker = World!.Instantiate(template, RecyclePoint.Position, Quaternion.Identity);
        marker.Transform.SetParent(UIObject, keepWorld: true);
    }

    public async Task RefreshShop()
    {
        var world = World!;
        var view = world.CreateObject("ShopView");
        var anchor = Transform.FindChild("Shop");
        view.Transform.Position = anchor?.Position ?? Vector3.Zero;
        view.Transform.SetParent(UIObject, keepWorld: true);
        shop = view.AddComponent<ShopItemThird>();
        var guide = await GameAppThird.Resume(CharacterStats.Instance.GetGuide());
        if (guide == -1)
        {
            GuideViewMgr.Instance.OpenGuideView(1, true);
        }
    }

    public void ReplaceMap() => bgMapThird?.MapBg().Forget(World?.Log);

    /// <summary>The lock display of the slots still locked, read again per slot.</summary>
    public async Task ResHeroBase()
    {
        for (var i = 0; i < heroItems.Count; i++)
        {
            var locked = await GameAppThird.Resume(CharacterStats.Instance.GetHeroUnlock());
            var slot = heroItems[i];
            if (slot.IsAlive && locked.Contains(slot.baseNumber))
            {
                await GameAppThird.Resume(slot.UnlockState());
            }
        }
    }

    /// <summary>The first slot within 0.4 of a world point (x and y only), in slot order.</summary>
    public HeroBase? SlotNear(Vector3 point)
    {
        for (var i = 0; i < heroItems.Count; i++)
        {
            if (HeroBase.GetDistance(heroItems[i].Transform.Position, point) < HeroBase.DropRadius)
            {
                return heroItems[i];
            }
        }

        return null;
    }
}
