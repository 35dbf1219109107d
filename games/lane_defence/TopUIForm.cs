/*
 * Keeps three texts in step with the game by polling. Created builds the panel and looks up its
 * texts; Tick compares the coins every frame and calls OnNewWave every half second for wave and
 * level. Code that sets coinNum or level need not call anything, as the next check picks up the
 * change.
 */
using Platform.Scene;
using Platform.Ui;

namespace HotFix_NerrowThird;

/// <summary>The top bar on "TopUI": coins, level and wave.</summary>
public sealed class TopUIForm : Behaviour
{
    public const string ObjectName = "TopUI";

    public UiPanel? panel;

    public UiText? coin;

    public UiText? check;

    public UiText? wava;

    public int level;

    public int coinNum;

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
    }

    protected override void Tick()
    {
        if (coin is not null && coinNum != _shownCoins)
        {
            _shownCoins = coinNum;
            coin.Text = StringUtils.FormatCurrency(coinNum, 1);
        }

        time += World!.Time.DeltaTime;
        if (time >= 0.5f)
        {
            time = 0f;
            OnNewWave();
        }
    }

    public void OnNewWave()
    {
        // Without a wave manager the bar shows wave 0.
        var wave = WaveManager.Instance?.waveNumber ?? 0;
        if (wava is not null && wave != _shownWave)
        {
            _shownWave = wave;
            wava.Text = "第" + wave.ToString(System.Globalization.CultureInfo.InvariantCulture) + "波";
        }

        if (check is not null && level != _shownLevel)
        {
            _shownLevel = level;
            // Levels count from 0 inside the game, so level 0 is shown as 1.
            check.Text = "第" + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "关";
        }
    }
}
