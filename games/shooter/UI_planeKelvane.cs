using System.Collections;
using System.Globalization;
using System.Numerics;
using cfg.item;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>The battle's head-up panel: countdown, the run's coins and score, pause; and the one way the level's end opens its screen.</summary>
public sealed class UI_planeKelvane : Behaviour
{
    private static UI_planeKelvane? current;

    public UiComponent? TopUIView;
    public UiText? coinText;
    public UiText? gaemScore;
    public UiText? countdown;
    public float gameTime = 75;
    public PlayerShoot? myplayer;
    public UiList? propsList;
    public const string UsedText = "使用道具·";

    private UiPanel? _host;
    /// <summary>
    /// The shown values start at numbers the totals are not expected to have, so the first Tick
    /// writes each text. The countdown starts at int.MinValue because it can itself run below zero.
    /// </summary>
    private int _shownCoins = -1;
    private int _shownScore = -1;
    private int _shownTime = int.MinValue;

    // The level ends once: the first accepted end (boss death, hero death or time) wins, later ones are ignored.
    private bool _ended;

    public static UI_planeKelvane? Current => Live.Of(current);

    /// <summary>Numbers as text, made once, so the panel's steady frames allocate nothing.</summary>
    private static readonly string[] Numbers = MakeNumbers(10000);

    protected override void Created() => current = this;

    protected override void Started()
    {
        myplayer = PlayerShoot.Current;
        _host = SceneObject.AddComponent<UiPanel>();
        _host.PackageName = ShooterScreens.Package;
        _host.ComponentName = "BattlePanel";
        TopUIView = _host.CreateComponent();
        coinText = TopUIView?.GetChild("coinText") as UiText;
        gaemScore = TopUIView?.GetChild("gaemScore") as UiText;
        countdown = TopUIView?.GetChild("time") as UiText;
        if (TopUIView?.GetChild("gameStop") is { } stop)
        {
            stop.Clicked += stopgame;
        }

        propsList = TopUIView?.GetChild("propsList") as UiList;
        if (propsList is not null)
        {
            // The renderer has to be in place before ItemCount is set, and PropsNull has to
            // follow, since it judges slots by the Data the renderer stores.
            propsList.ItemRenderer = RenderListItem;
            propsList.ItemCount = Player_Gameclass.propsNumber;
            PropsNull();
            propsList.ItemClicked += onClickItem;
        }

        // The call is made by method name, so AutoUseProps must keep a signature without
        // parameters.
        CallLater(nameof(AutoUseProps), 0.5f);
        // The configured level time replaces the field's initial 75.
        gameTime = ConstantConfig.Instance.First.LevelEndTime;
    }

    public void RenderListItem(int index, UiElement item)
    {
        // The slot index is the key and the value is the prop's id. A slot without an entry gets
        // no Data here, and PropsNull uses that to drop it.
        if (!Player_Gameclass.propsData.TryGetValue(index, out var id) || item is not UiComponent view)
        {
            return;
        }

        var prop = SkillDataMgr.Instance.GetProps(id);
        if (view.GetChild("icon") is UiLoader icon)
        {
            icon.Url = DataManager.IconPath + prop.Icon;
        }

        if (view.GetChild("base") is UiLoader frame)
        {
            frame.Url = DataManager.IconPath + "yellow";
        }

        item.Data = prop;
    }

    /// <summary>Leaves only the filled slots on the bar, in slot order.</summary>
    public void PropsNull()
    {
        // Counting down keeps the indexes still to be visited valid, because a removal shifts only
        // the items after it.
        for (var i = propsList!.ChildCount - 1; i >= 0; i--)
        {
            if (propsList.GetChildAt(i).Data is not PropsConfig)
            {
                propsList.RemoveChildToPool(propsList.GetChildAt(i));
            }
        }
    }

    public void AutoUseProps() => StartRoutine(AutoUse());

    // Props that need no tap are used one after another, 0.7 s apart, each with its toast.
    private IEnumerator AutoUse()
    {
        var i = 0;
        // The index stays put after a removal because the next item slides into its place. With
        // automatic, tapped, automatic on the bar, the first is used at 0, the tapped one moves
        // the index to 1, and the last is used there.
        while (propsList is not null && i < propsList.ChildCount)
        {
            var item = propsList.GetChildAt(i);
            if (item.Data is PropsConfig { IsTrigger: false } prop)
            {
                UseProps(prop);
                UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, UsedText + prop.Name);
                propsList.RemoveChildToPool(item);
                yield return Wait.Seconds(0.7f);
            }
            else
            {
                i++;
            }
        }
    }

    public void onClickItem(UiElement item)
    {
        if (item.Data is not PropsConfig prop)
        {
            return;
        }

        World?.Log.Info(prop.ToString());
        UIManagerKelvane.Instance.OpenPopupText(PopupType.Ordinary, UsedText + prop.Name);
        switch (prop.Type)
        {
            case PropsType.NUM_TYPE:
                UseProps(prop);
                break;
            case PropsType.BOMB:
                BombDrop(prop.Id);
                break;
            case PropsType.SHIELD:
                addDUN(prop.Id);
                break;
            case PropsType.DEMENTOR:
                PsychicArt(prop.Id);
                break;
        }

        // The slot is given up only after the effect has run, and for every prop type.
        propsList?.RemoveChildToPool(item);
    }

    public void UseProps(PropsConfig prop)
    {
        for (var i = 0; i < prop.Buff.Count; i++)
        {
            if (prop.Type == PropsType.NUM_TYPE)
            {
                PropsTypeClass(prop.Buff[i]);
            }
        }
    }

    /// <summary>One buff of a prop used from the bar, by the bar's rule (the pickup's differs in two kinds, so the rule is the run state's).</summary>
    public void PropsTypeClass(BuffItem buff) => Player_Gameclass.UseItemBuff(buff, fromBar: true);

    public void addDUN(int id) => PlayerShoot.Current?.addDun(id);

    /// <summary>Throws a bomb from the hero; it lives under the battle root, so it ends with the battle.</summary>
    public void BombDrop(int id)
    {
        if (PlayerShoot.Current is not { } hero)
        {
            return;
        }

        var from = hero.Transform.Position;
        // The parent is null when no game or battle object exists, and the bomb is then created
        // without one.
        var bomb = World!.Instantiate(ResoureMgr.Instance.Load(ResourceType.BOX, "Bomb"), from, Quaternion.Identity, GameApp.Instance?.objectUI?.Transform);
        bomb.AddComponent<Bomb>().SetData(id, from, new Vector3(0, 4.5f, 0));
    }

    private readonly List<SceneObject> _tagged = new();

    /// <summary>Freezes the enemies present for the prop's time; their muzzles keep firing.</summary>
    public void PsychicArt(int id)
    {
        var prop = SkillDataMgr.Instance.GetProps(id);
        // A prop without an expiry time freezes nobody, as there would be nothing to end the
        // freeze.
        if (prop.ExpireTime is not { } time)
        {
            return;
        }

        _tagged.Clear();
        World!.FindAllWithTag("enemy", _tagged);
        for (var i = 0; i < _tagged.Count; i++)
        {
            if (_tagged[i].GetComponent<EnemyShoot>() is not { } enemy)
            {
                continue;
            }

            // The flag reads backwards: false holds the enemy and true lets it go. Each pass
            // captures its own enemy variable, so every timer's callback releases just the enemy
            // it was made for.
            enemy.freezeTime = false;
            var timer = World.CreateObject("Timeing", enemy.Transform).AddComponent<HaHited>();
            timer.destorytime = time;
            timer.FuncEvent = () => enemy.freezeTime = true;
        }
    }

    public void GameWin() => End("GameWin");

    public void GameFail() => End("GameLose");

    public void stopgame()
    {
        if (!_ended)
        {
            UIManagerKelvane.Instance.OpenView("GameStop");
        }
    }

    private void End(string screen)
    {
        // An end requested while GameEndFlag is false is dropped without setting _ended, so a
        // later one can still be accepted.
        if (_ended || !Player_Gameclass.GameEndFlag)
        {
            return;
        }

        _ended = true;
        UIManagerKelvane.Instance.OpenView(screen);
    }

    /// <summary>Called by the time limit, which opens its own screen; from then on no other end is accepted.</summary>
    internal bool TryEnd()
    {
        // Unlike End, this does not look at GameEndFlag. The caller opens its screen only on true.
        if (_ended)
        {
            return false;
        }

        _ended = true;
        return true;
    }

    protected override void Tick()
    {
        Show(gaemScore, Player_Gameclass.Gamescore, ref _shownScore);
        Show(coinText, Player_Gameclass.GoldCoin, ref _shownCoins);
        gameTime -= World!.Time.DeltaTime;
        // Halves round to the even number, so 3.5 shows 4 and 2.5 shows 2. Reaching zero ends
        // nothing here; the count goes on into negative numbers.
        Show(countdown, (int)MathF.Round(gameTime, MidpointRounding.ToEven), ref _shownTime);
        // The hero may not have existed when Started ran, so the lookup repeats until one is
        // found.
        myplayer ??= PlayerShoot.Current;
    }

    private static void Show(UiText? text, int value, ref int shown)
    {
        if (text is null || value == shown)
        {
            return;
        }

        shown = value;
        // Values from 0 to 9999 use the prepared strings; negative or larger ones are formatted on
        // each change.
        text.Text = value >= 0 && value < Numbers.Length ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }

    protected override void Destroyed()
    {
        // A newer panel may already have registered itself, and its entry must survive this one's
        // removal.
        if (current == this)
        {
            current = null;
        }
    }
}
