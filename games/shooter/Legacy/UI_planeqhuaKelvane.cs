/*
 * Shows one plane at a time, the one in STATE, and sells upgrades for it; the device store holds
 * the real values. Choosing a plane goes through findplayer, which completes its keys, and Tick
 * then reads the store each frame, so a purchase appears without a separate refresh. Buying takes
 * two steps: qianghua remembers the kind and opens the confirmation, and qianghuaqueren hands that
 * kind and STATE to Upgrade.
 */
using System.Globalization;
using Platform.Assets;
using Platform.Scene;
using Platform.Storage;
using Platform.Widgets;

namespace HotFix_Valdrin.Legacy;

/// <summary>The older plane upgrade screen: the plane's grade picture, three value bars and four upgrades paid in stars or diamonds.</summary>
public sealed class UI_planeqhuaKelvane : Behaviour
{
    public const int StarPrice = 200;
    public const int DiamondPrice = 2000;

    public static UI_planeqhuaKelvane? instance;

    public int STATE = 1;
    public Sprite?[] SpriteRendererone = [];
    public Sprite?[] SpriteRenderertwo = [];
    public Sprite?[] SpriteRendererthree = [];
    public WidgetImage? dangqian;
    public WidgetSlider?[] shuxing = new WidgetSlider?[3];
    /// <summary>
    /// Values of the plane last chosen, under the key prefixes without a plane number. The grade is
    /// entered only when findplayer had to store one.
    /// </summary>
    public Dictionary<string, int> playerHa = new(StringComparer.Ordinal);
    public WidgetText? xinxintext;
    public WidgetText? zhuanshi;
    public WidgetText? Textgongji;
    public WidgetText? Textgongsu;
    public WidgetText? Textgonglift;
    public int dsds;
    public int qianghuaquerenM;
    public SceneObject? qianghuaquerenUI;

    // The last numbers shown, so a text is rebuilt only when its number changed.
    private readonly int[] _shown = [int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue];

    private DeviceStore Store => World!.Device;

    protected override void Started()
    {
        instance = this;
        playerHa.Clear();
        choicechang(STATE);
    }

    protected override void Destroyed()
    {
        // A newer screen may already have taken the field, and its reference must survive this
        // one's end.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows plane <paramref name="plane"/>: a missing or out-of-range grade is stored first, missing values get their defaults.</summary>
    public void choicechang(int plane)
    {
        STATE = plane;
        findplayer(plane);
    }

    public void findplayer(int plane)
    {
        var store = Store;
        var gradeKey = PlaneKeys.GradeOf(plane);
        if (!store.HasKey(gradeKey))
        {
            store.SetInt(gradeKey, PlaneKeys.DefaultGrade);
            playerHa[PlaneKeys.Grade] = PlaneKeys.DefaultGrade;
        }
        else if (store.GetInt(gradeKey) > PlaneKeys.TopGrade)
        {
            // A stored grade of 5 becomes 3, the last grade with a picture slot.
            store.SetInt(gradeKey, PlaneKeys.TopGrade);
            playerHa[PlaneKeys.Grade] = PlaneKeys.TopGrade;
        }

        // Comes before the reads below, so a plane without stored values starts its bars at 5, 50
        // and 100.
        PlaneKeys.CreateDefaults(store, plane);
        playerHa[PlaneKeys.Attack] = store.GetInt(PlaneKeys.AttackOf(plane));
        playerHa[PlaneKeys.Defence] = store.GetInt(PlaneKeys.DefenceOf(plane));
        playerHa[PlaneKeys.Life] = store.GetInt(PlaneKeys.LifeOf(plane));
        SetSliders(playerHa[PlaneKeys.Attack], playerHa[PlaneKeys.Defence], playerHa[PlaneKeys.Life]);
    }

    protected override void Tick()
    {
        var store = Store;
        var life = store.GetInt(PlaneKeys.LifeOf(STATE));
        var attack = store.GetInt(PlaneKeys.AttackOf(STATE));
        var defence = store.GetInt(PlaneKeys.DefenceOf(STATE));
        Show(0, Textgonglift, life);
        Show(1, Textgongji, attack);
        Show(2, xinxintext, store.GetInt(PlaneKeys.Stars));
        Show(3, zhuanshi, store.GetInt(PlaneKeys.Diamonds));
        // Slot 4 remembers the defence, not the text made from it: going from 50 to 55 changes the
        // text from 0.2 to 0.18.
        if (_shown[4] != defence && Textgongsu is not null)
        {
            _shown[4] = defence;
            Textgongsu.Text = SpeedText(defence);
        }

        SetSliders(attack, defence, life);
        dsds = store.GetInt(PlaneKeys.GradeOf(STATE));
        var sprites = SpritesOf(STATE);
        // Grades count from 1 and pictures from 0, so grade 3 takes index 2. A grade outside 1..3,
        // or one beyond the array, leaves the present picture standing.
        if (dangqian is not null && dsds >= 1 && dsds <= PlaneKeys.TopGrade && dsds - 1 < sprites.Length)
        {
            dangqian.Sprite = sprites[dsds - 1];
        }
    }

    public static string SpeedText(int defence) => PlaneKeys.Speed(defence).ToString(CultureInfo.InvariantCulture);

    public void qianghua(int a)
    {
        LegacySound.Play(World!, LegacySound.Button, Transform.Position);
        qianghuaquerenM = a;
        qianghuaquerenUI?.SetActive(true);
    }

    public void qianghuaquerenquxiao()
    {
        LegacySound.Play(World!, LegacySound.Button, Transform.Position);
        qianghuaquerenUI?.SetActive(false);
    }

    /// <summary>Pays for the remembered upgrade when the balance allows it; a plane at the top grade is refused without charge.</summary>
    public bool qianghuaqueren()
    {
        var done = Upgrade(Store, STATE, qianghuaquerenM);
        if (done)
        {
            LegacySound.Play(World!, LegacySound.Upgrade, Transform.Position);
        }

        // The confirmation closes after a refusal too; only the sound and the returned value tell
        // the two apart.
        qianghuaquerenUI?.SetActive(false);
        return done;
    }

    /// <summary>
    /// One upgrade of plane <paramref name="plane"/>: 1 attack +1, 2 defence +5, 3 life +3 for 200 stars;
    /// 4 grade +1 for 2000 diamonds, refused at the top grade (it would store a grade no screen can show).
    /// </summary>
    public static bool Upgrade(DeviceStore store, int plane, int kind)
    {
        var (currency, price, key, gain) = kind switch
        {
            1 => (PlaneKeys.Stars, StarPrice, PlaneKeys.AttackOf(plane), 1),
            2 => (PlaneKeys.Stars, StarPrice, PlaneKeys.DefenceOf(plane), 5),
            3 => (PlaneKeys.Stars, StarPrice, PlaneKeys.LifeOf(plane), 3),
            4 => (PlaneKeys.Diamonds, DiamondPrice, PlaneKeys.GradeOf(plane), 1),
            _ => (string.Empty, 0, string.Empty, 0),
        };
        // A price of 0 marks an unknown kind, so the empty keys of the default case never reach
        // the store.
        if (price == 0)
        {
            return false;
        }

        var balance = store.GetInt(currency);
        // An exact balance is enough: 200 stars buy an attack upgrade and leave 0.
        if (balance < price)
        {
            return false;
        }

        // A missing grade counts as 1, so its first upgrade stores 2; the other values count from
        // 0 when missing.
        var fallback = kind == 4 ? PlaneKeys.DefaultGrade : 0;
        var value = store.GetInt(key, fallback);
        if (kind == 4 && value >= PlaneKeys.TopGrade)
        {
            return false;
        }

        // Every refusal returns above this point, so a refused upgrade changes neither the value
        // nor the balance.
        store.SetInt(key, value + gain);
        store.SetInt(currency, balance - price);
        return true;
    }

    public void changplaner()
    {
        LegacySound.Play(World!, LegacySound.Button, Transform.Position);
        // Emptied first because findplayer does not always write a grade, and the previous plane's
        // entry would otherwise remain.
        playerHa.Clear();
        // Steps forward in a ring: 1 to 2, 2 to 3, and 3 to 1, as 3 % 3 + 1 is 1.
        choicechang(STATE % 3 + 1);
        World!.Log.Info(STATE.ToString(CultureInfo.InvariantCulture));
    }

    public void changplanel()
    {
        playerHa.Clear();
        // The same ring backwards, where 1 wraps to 3.
        choicechang(STATE == 1 ? 3 : STATE - 1);
        World!.Log.Info(STATE.ToString(CultureInfo.InvariantCulture));
    }

    public void renturnXZplayer() => World!.Scenes.Load("ChiocePlane");

    private Sprite?[] SpritesOf(int plane) => plane switch
    {
        1 => SpriteRendererone,
        2 => SpriteRenderertwo,
        _ => SpriteRendererthree,
    };

    private void SetSliders(int attack, int defence, int life)
    {
        Slider(0, attack);
        Slider(1, defence);
        Slider(2, life);
    }

    private void Slider(int index, int value)
    {
        // Tolerates fewer than three sliders or empty entries, and skips a bar that already stands
        // at the value. Tick calls this each frame, so the bar is set without notifying its
        // listeners.
        if (index < shuxing.Length && shuxing[index] is { } slider && slider.Value != value)
        {
            slider.SetValueWithoutNotify(value);
        }
    }

    private void Show(int slot, WidgetText? text, int value)
    {
        // Slots start at int.MinValue, so even a first value of 0 is written. A missing text
        // leaves its slot untouched, and a text assigned later still gets the number.
        if (text is null || _shown[slot] == value)
        {
            return;
        }

        _shown[slot] = value;
        text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
