namespace HotFix_NerrowThird;

/// <summary>The battle state of game 2, kept for the process.</summary>
public sealed class GameMgr : Shared.Singleton<GameMgr>
{
    /// <summary>True while a battle runs, despite the name.</summary>
    public bool gameOver = true;

    public void GameWin()
    {
        gameOver = false;
        WaveManager.Instance?.EndWave();
        UIManagerThird.Instance.OpenView("GameWin");
    }

    public void GameLose()
    {
        gameOver = false;
        WaveManager.Instance?.EndWave();
        UIManagerThird.Instance.OpenView("GameLose");
    }

    public void GameStart()
    {
    }

    public void GameEnd()
    {
    }
}
