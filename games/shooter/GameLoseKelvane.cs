using Shared;

namespace HotFix_Valdrin;

/// <summary>The lose screen: settles the run's coins only and stops the clock; retry or back to the menus.</summary>
public sealed class GameLoseKelvane : ResultScreen
{
    public GameLoseKelvane()
        : base(ShooterScreens.GameLose)
    {
        Player_Gameclass.GameEndfFollow(0);
        Text("goldcoin", Player_Gameclass.GoldCoin);
        OnClick("againButton", Again);
        OnClick("closeButton", Close);
        MusicMgr.Instance?.BgMusic()?.Stop();
        MusicMgr.Instance?.PlayMusic(MusicType.LoseMusic);
        StopClock();
    }

    public void Again() => Replay();
}
