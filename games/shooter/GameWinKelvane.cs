using System.Globalization;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_Valdrin;

/// <summary>The win screen: settles the run as won, raises the highest won level, pays newly earned stars and keeps the best stars.</summary>
public sealed class GameWinKelvane : ResultScreen
{
    public GameWinKelvane()
        : base(ShooterScreens.GameWin)
    {
        gameLevel = GameLevelDataMgr.Instance.GetGameLevel(Player_Gameclass.gamelevel);
        Player_Gameclass.GameEndfFollow(1);
        PlayerData.Instance.SaveLevel(Player_Gameclass.gamelevel).Forget(World?.Log);
        Shown = InitUI();
        Shown.Forget(World?.Log);
        MusicMgr.Instance?.BgMusic()?.Stop();
        MusicMgr.Instance?.PlayMusic(MusicType.WinMusic);
        StopClock();
    }

    public cfg.data.GameLevelConfig gameLevel { get; }

    public int addscore { get; private set; }

    public int addCoin { get; private set; }

    /// <summary>Completes once the stars are shown, the rewards paid and the star save issued.</summary>
    public Task Shown { get; }

    /// <summary>Completes once the star rewards of this win have been paid (none: at once).</summary>
    public Task Rewarded { get; private set; } = Task.CompletedTask;

    private async Task InitUI()
    {
        PlayClips("win1", "win2");
        if (Player_Gameclass.gamelevel >= GameLevelDataMgr.Instance.GetGameLevel().DataList.Count && panel?.GetChild("nextButton") is { } next)
        {
            next.Dispose();
        }

        OnClick("nextButton", NextGame);
        OnClick("closeButton", Close);
        OnClick("close", Close);
        Text("gameScore", Player_Gameclass.Gamescore);
        Text("integral", Player_Gameclass.Integral);
        Text("coin", Player_Gameclass.GoldCoin);
        var stars = Player_Gameclass.GetStart();
        var level = Player_Gameclass.gamelevel;
        var earned = ShowRules(stars);
        var before = await PlayerData.Instance.GetLevelStart(level);
        if (before < earned)
        {
            Rewarded = ResStarAward(before, earned);
            Rewarded.Forget(World?.Log);
        }

        PlayerData.Instance.SaveLevelStart(level, stars).Forget(World?.Log);
    }

    /// <summary>
    /// Pays the rewards of the stars from <paramref name="stored"/> up to <paramref name="earned"/>. The stored count
    /// is the one read before this win's save: a second read could already see the new string and pay nothing.
    /// </summary>
    public Task ResStarAward(int stored, int earned)
    {
        // A reward list shorter than the stars fails this task only: the win screen goes on to save the stars.
        try
        {
            PayStars(stored, earned);
        }
        catch (ArgumentOutOfRangeException e)
        {
            return Task.FromException(e);
        }

        return Task.CompletedTask;
    }

    private void PayStars(int stored, int earned)
    {
        for (var i = stored; i < earned; i++)
        {
            World?.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", i, stored, earned));
            RecordAward(gameLevel.Reward[i]);
        }

        if (addscore != 0 && panel?.GetChild("Addscore") is UiText score)
        {
            score.Visible = true;
            score.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", addscore);
        }

        if (addCoin != 0 && panel?.GetChild("AddCoin") is UiText coin)
        {
            coin.Visible = true;
            coin.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", addCoin);
        }
    }

    public void RecordAward(cfg.item.StarAward award)
    {
        if (award.Type == cfg.item.DropItemType.INTEGRALL)
        {
            PlayerData.Instance.SaveIntegral(award.Value).Forget(World?.Log);
            addscore += award.Value;
        }
        else if (award.Type == cfg.item.DropItemType.GOLD_COIN)
        {
            PlayerData.Instance.SaveGoldCoin(award.Value).Forget(World?.Log);
            addCoin += award.Value;
        }
    }

    public void Close()
    {
        Delect();
        BackToChapter();
    }

    /// <summary>The next level, with empty prop slots (the settlement emptied them), charging nothing.</summary>
    public void NextGame()
    {
        Player_Gameclass.gamelevel++;
        Delect();
        GameApp.Instance?.LoadBattleScene();
    }
}
