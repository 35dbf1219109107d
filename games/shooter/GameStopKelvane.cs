namespace HotFix_Valdrin;

/// <summary>The pause screen: stops the clock; continue, restart (settling the run's coins) or leave.</summary>
public sealed class GameStopKelvane : ResultScreen
{
    public GameStopKelvane()
        : base(ShooterScreens.GameStop)
    {
        Text("gameScore", Player_Gameclass.Gamescore);
        Text("coin", Player_Gameclass.GoldCoin);
        OnClick("continueButton", GoGame);
        OnClick("againButton", StartGame);
        OnClick("closeButton", EndGame);
        StopClock();
    }

    public void GoGame()
    {
        RunClock();
        Delect();
    }

    public void StartGame()
    {
        Player_Gameclass.GameEndfFollow(0);
        Replay();
    }

    public void EndGame()
    {
        Player_Gameclass.GameEndfFollow(0);
        Close();
    }
}
