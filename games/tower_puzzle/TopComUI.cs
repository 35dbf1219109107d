using System.Globalization;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;

namespace HotFix_Zantor;

/// <summary>The top bar over the background: the level, the coins (empty until read) and the reset button (debounced by 0.8 s of scaled time).</summary>
public sealed class TopComUI : Behaviour
{
    public const float ResetWait = 0.8f;

    private static TopComUI? _instance;

    public UiComponent? panel;

    public SceneObject? topObject;

    public UiText? gameLevel;

    public UiText? gameCoin;

    /// <summary>
    /// Read once in Build and used for the background; Refresh updates the level text but not this
    /// field.
    /// </summary>
    public int currLevel;

    /// <summary>
    /// Scaled time since the last accepted reset, or since creation, so a click in the first 0.8 s
    /// is ignored as well.
    /// </summary>
    public float timeWait;

    public float timer;

    public static TopComUI? Instance => _instance;

    protected override void Created()
    {
        _instance = this;
        Build().Forget(World?.Log);
    }

    private async Task Build()
    {
        topObject = SceneObject.FindChild("topui");
        currLevel = await PlayerDataSixth.Instance.GetGameLevel();

        // The reply can come in the frame the game is left, before its objects are gone.
        if (!SceneObject.IsAliveAndNotDestroying || topObject is null)
        {
            return;
        }

        panel = SixthPanels.Screen(topObject, "TitleCom", 1);
        gameCoin = panel?.GetChild("n4") as UiText;
        gameLevel = panel?.GetChild("n0") as UiText;

        // The package's own text would pass for a coin count while the host has not answered.
        if (gameCoin is not null)
        {
            gameCoin.Text = string.Empty;
        }

        if (gameLevel is not null)
        {
            gameLevel.Text = LevelText(currLevel);
        }

        UpdateUI();
        UpdateTop();
        if (panel?.GetChild("reset") is { } reset)
        {
            reset.Clicked += Reset;
        }
    }

    public static string LevelText(int level) => "第" + level.ToString(CultureInfo.InvariantCulture) + "关";

    /// <summary>The background of the level the top bar was made for; a level without a row ends the set-up here.</summary>
    public void UpdateUI()
    {
        var row = DataManagerSixth.Instance.tables.MapObjectRefreshSixth.Get(currLevel);
        // Without a renderer or a sprite of that name, the present background stays.
        if (GetComponent<SpriteRenderer>() is { } renderer && ResoureSixthMgr.Instance.LoadSprite(ResoureSixthMgr.IMAGE_PATH, row.BgMap) is { } sprite)
        {
            renderer.Sprite = sprite;
        }
    }

    public void UpdateTop() => Refresh().Forget(World?.Log);

    private async Task Refresh()
    {
        var data = PlayerDataSixth.Instance;
        var level = await data.GetGameLevel();
        var coins = await data.GetGoldCoin();
        if (!SceneObject.IsAliveAndNotDestroying)
        {
            return;
        }

        if (gameLevel is not null)
        {
            gameLevel.Text = LevelText(level);
        }

        if (gameCoin is not null)
        {
            gameCoin.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Tick() => timeWait += World!.Time.DeltaTime;

    public void Reset()
    {
        // After a reset at 1.0 s, a click at 1.5 s is ignored and one at 1.8 s or later should
        // pass. An ignored click does not restart the wait.
        if (timeWait < ResetWait)
        {
            return;
        }

        timeWait = 0f;
        GameAppSixth.Instance?.LevelReset();
    }
}
