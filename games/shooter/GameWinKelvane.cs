using Platform.Timing;
using Shared;

namespace HotFix_Valdrin;

/// <summary>The win screen: settles the run as won, raises the highest won level, keeps the best stars and stops the clock.</summary>
public sealed class GameWinKelvane : ResultScreen
{
    public GameWinKelvane()
        : base(ShooterScreens.GameWin)
    {
        var stars = Player_Gameclass.GetStart();
        Player_Gameclass.GameEndfFollow(1);
        PlayerData.Instance.SaveLevel(Player_Gameclass.gamelevel).Forget(World?.Log);
        PlayerData.Instance.SaveLevelStart(Player_Gameclass.gamelevel, stars).Forget(World?.Log);
        Text("gameScore", Player_Gameclass.Gamescore);
        Text("integral", Player_Gameclass.Integral);
        Text("coin", Player_Gameclass.GoldCoin);
        ShowStars(stars);
        ShowRules();
        var levels = GameLevelDataMgr.Instance.GetGameLevel();
        if (!levels.DataMap.ContainsKey(Player_Gameclass.gamelevel + 1) && checkPop?.Child<Platform.Ui.UiElement>("nextButton") is { } next)
        {
            next.Dispose();
        }

        OnClick("nextButton", NextGame);
        OnClick("closeButton", Close);
        MusicMgr.Instance?.BgMusic()?.Stop();
        MusicMgr.Instance?.PlayMusic(MusicType.WinMusic);
        StopClock();
    }

    public void NextGame()
    {
        Player_Gameclass.gamelevel++;
        Replay();
    }
}
