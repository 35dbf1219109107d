namespace HotFix_Valdrin;

/// <summary>The pause screen: stops the clock (the music goes on); continue, retry (props charged again) or leave (the coins so far kept).</summary>
public sealed class GameStopKelvane : ResultScreen
{
    public GameStopKelvane()
        : base(ShooterScreens.GameStop)
    {
        InitUI();
        StopClock();
    }

    public void InitUI()
    {
        OnClick("closeButton", EndGame);
        OnClick("closeButton2", GoGame);
        OnClick("continueButton", GoGame);
        OnClick("againButton", StartGame);
        Text("gameScore", Player_Gameclass.Gamescore);
        Text("coin", Player_Gameclass.GoldCoin);
        ShowRules(Player_Gameclass.GetStart());
    }

    public void GoGame()
    {
        RunClock();
        checkPop?.Close();
    }

    /// <summary>Leave: the coins collected so far are stored, the points are not.</summary>
    public void EndGame()
    {
        Player_Gameclass.GameEndfFollow(0);
        RunClock();
        checkPop?.Close();
        BackToChapter();
    }

    /// <summary>Retry: the slots still hold this run's props, which are charged again; the run's takings are dropped.</summary>
    public void StartGame()
    {
        // The battle's reload clears the pool once the old battle's objects are gone.
        Player_Gameclass.PropsBuyCoin();
        RunClock();
        checkPop?.Close();
        GameApp.Instance?.LoadBattleScene();
    }
}
