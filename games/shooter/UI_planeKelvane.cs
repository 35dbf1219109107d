using System.Globalization;
using Platform.Scene;
using Platform.Ui;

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

    private ScreenPanelHost? _host;
    private int _shownCoins = -1;
    private int _shownScore = -1;
    private int _shownTime = int.MinValue;

    // The level ends once: the first accepted end (boss death, hero death or time) wins, later ones are ignored.
    private bool _ended;

    public static UI_planeKelvane? Current => current is { IsAlive: true } live ? live : null;

    /// <summary>Numbers as text, made once, so the panel's steady frames allocate nothing.</summary>
    private static readonly string[] Numbers = MakeNumbers(10000);

    protected override void Created() => current = this;

    protected override void Started()
    {
        myplayer = PlayerShoot.Current;
        _host = SceneObject.AddComponent<ScreenPanelHost>();
        TopUIView = _host.Create(ShooterScreens.Package, "BattlePanel", 0);
        coinText = TopUIView?.GetChild("coinText") as UiText;
        gaemScore = TopUIView?.GetChild("gaemScore") as UiText;
        countdown = TopUIView?.GetChild("time") as UiText;
        if (TopUIView?.GetChild("gameStop") is { } stop)
        {
            stop.Clicked += stopgame;
        }

        gameTime = ConstantConfig.Instance.First.LevelEndTime;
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
        Show(countdown, (int)MathF.Round(gameTime, MidpointRounding.ToEven), ref _shownTime);
        myplayer ??= PlayerShoot.Current;
    }

    private static void Show(UiText? text, int value, ref int shown)
    {
        if (text is null || value == shown)
        {
            return;
        }

        shown = value;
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
        if (current == this)
        {
            current = null;
        }
    }
}
