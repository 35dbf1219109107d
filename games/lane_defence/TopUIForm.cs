using Platform.Scene;
using Platform.Ui;

namespace HotFix_NerrowThird;

/// <summary>The top bar on "TopUI": coins, level and wave, each left empty until the host has answered for it.</summary>
public sealed class TopUIForm : Behaviour
{
    public const string ObjectName = "TopUI";

    public UiPanel? panel;

    public UiText? coin;

    public UiText? check;

    public UiText? wava;

    /// <summary>The stored count of cleared levels; null until the host has answered.</summary>
    public int? level;

    /// <summary>The stored coins; null until the host has answered.</summary>
    public int? coinNum;

    public float time;

    // The texts are built only when their number changes, so steady frames make no strings.
    private int _shownCoins = int.MinValue;
    /// <summary>
    /// The lowest int stands for nothing shown yet, so even a first value of 0 differs and is
    /// written.
    /// </summary>
    private int _shownWave = int.MinValue;
    private int _shownLevel = int.MinValue;

    public static TopUIForm? Find() => Platform.World.Current?.Find(ObjectName)?.GetComponent<TopUIForm>();

    protected override void Created()
    {
        panel = PanelThird.Add(SceneObject, "TopUI", 1);
        coin = PanelThird.Child<UiText>(panel, "coin");
        check = PanelThird.Child<UiText>(panel, "check");
        wava = PanelThird.Child<UiText>(panel, "wava");
        foreach (var text in (ReadOnlySpan<UiText?>)[coin, check, wava])
        {
            if (text is not null)
            {
                text.Text = string.Empty;
            }
        }
    }

    protected override void Tick()
    {
        if (coin is not null && coinNum is { } coins && coins != _shownCoins)
        {
            _shownCoins = coins;
            coin.Text = StringUtils.FormatCurrency(coins, 1);
        }

        time += World!.Time.DeltaTime;
        if (time >= 0.5f)
        {
            time = 0f;
            OnNewWave();
        }
    }

    /// <summary>The wave stays empty while the spawner waits for its level, before its first wave routine.</summary>
    public void OnNewWave()
    {
        var wave = WaveManager.Instance?.waveNumber ?? 0;
        if (wava is not null && wave != _shownWave)
        {
            _shownWave = wave;
            wava.Text = wave == 0 ? string.Empty : "第" + wave.ToString(System.Globalization.CultureInfo.InvariantCulture) + "波";
        }

        if (check is not null && level is { } cleared && cleared != _shownLevel)
        {
            _shownLevel = cleared;
            check.Text = "第" + (cleared + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "关";
        }
    }
}
