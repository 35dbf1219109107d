using Platform.Timing;
using Shared;

namespace HotFix_Valdrin;

/// <summary>The lose screen: stops the clock, settles the run's coins only; retry or back to the chapter.</summary>
public sealed class GameLoseKelvane : ResultScreen
{
    public GameLoseKelvane()
        : base(ShooterScreens.GameLose)
    {
        StopClock();
        Player_Gameclass.GameEndfFollow(0);
        InitUI();
        MusicMgr.Instance?.BgMusic()?.Stop();
        MusicMgr.Instance?.PlayMusic(MusicType.LoseMusic);
    }

    public void InitUI()
    {
        OnClick("closeButton", Close);
        OnClick("close", Close);
        OnClick("againButton", Again);
        Text("goldcoin", Player_Gameclass.GoldCoin);
        PlayClips("lose1", "lose2");
    }

    public void Close()
    {
        Delect();
        BackToChapter();
    }

    /// <summary>The same level again.</summary>
    public void Again()
    {
        Delect();
        GameApp.Instance?.LoadBattleScene();
    }
}
