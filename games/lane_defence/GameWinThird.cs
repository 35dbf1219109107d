using cfg.Third;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;
using Shared;

namespace HotFix_NerrowThird;

/// <summary>The win view: stores the level just won, pays the level's coins and starts the next level.</summary>
public sealed class GameWinThird
{
    public SceneObject? checkPop;

    public UiPanel? panel;

    public bool isMaxLevel;

    public ThirdGameLevelConfig? gameData;

    // "Next" waits for the level write, so the next battle reads the level it should play.
    private Task _levelSaved = Task.CompletedTask;
    private Task<int> _award = Task.FromResult(0);
    private bool _leaving;

    public async Task GameWinThirdFunc()
    {
        var world = Platform.World.Current!;
        await GameAppThird.Resume(StoreWin());
        world.Time.TimeScale = 0f;
        InitUI().Forget(world.Log);
        MusicMgrThird.Instance?.BgMusic()?.Stop();
        MusicMgrThird.Instance?.PlayMusic(MusicType.WinMusic);
        GameAppThird.Instance?.ClearBattle();
    }

    // The win's progress: the level just won and its reward. Kept even when the game is left before the view opens.
    private async Task StoreWin()
    {
        var levels = DataManagerThird.Instance.tables.GameLevelThird;
        var last = levels.DataList[^1].Id;
        var key = await CharacterStats.Instance.GetGameLevel() + 1;
        if (key < last)
        {
            _levelSaved = CharacterStats.Instance.SaveLevel(key);
            isMaxLevel = false;
        }
        else
        {
            isMaxLevel = true;
        }

        gameData = levels.Get(key);
        _award = RecordAward();
    }

    public async Task InitUI()
    {
        var world = Platform.World.Current!;
        checkPop = world.CreateObject("GameWin", GameAppThird.Instance?.UIObject?.Transform);
        panel = PanelThird.Add(checkPop, "GameWin", 5);
        var view = panel?.Component;
        if (view is null)
        {
            return;
        }

        view.Size = UiSystem.Install(world).Root.Size;
        var win1 = view.GetChild("win1") as UiMovieClip;
        var win2 = view.GetChild("win2") as UiMovieClip;
        if (win1 is not null)
        {
            win1.PlayEnded += () =>
            {
                win1.Visible = false;
                if (win2 is not null)
                {
                    win2.Visible = true;
                    win2.Play();
                }
            };
            win1.PlayOnce();
        }

        if (view.GetChild("buttonStart") is { } next)
        {
            next.Visible = !isMaxLevel;
            if (!isMaxLevel)
            {
                next.Clicked += () => NextGame().Forget(world.Log);
            }
        }

        // Empty while the reward is paid, rather than a sum it is not.
        var coin = view.GetChild("coin") as UiText;
        if (coin is not null)
        {
            coin.Text = string.Empty;
        }

        var sum = await GameAppThird.Resume(_award);
        if (coin is not null)
        {
            coin.Text = sum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Pays each coin reward of the level, one after the other; returns their sum.</summary>
    public async Task<int> RecordAward()
    {
        var sum = 0;
        if (gameData is null)
        {
            return sum;
        }

        for (var i = 0; i < gameData.Reward.Count; i++)
        {
            var reward = gameData.Reward[i];
            // Other reward types are skipped: coins of 50 and 30 with another type between them
            // give 80.
            if (reward.Type == DropItemType.GOLD_COIN)
            {
                await CharacterStats.Instance.AddGoldCoin(reward.Value);
                sum += reward.Value;
            }
        }

        return sum;
    }

    public async Task NextGame()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        await GameAppThird.Resume(_levelSaved);
        GameAppThird.Instance?.BattleScene();
        Delect();
    }

    public void Delect()
    {
        var world = Platform.World.Current!;
        InitGameUI.Instance?.ReplaceMap();
        world.Time.TimeScale = 1f;
        MusicMgrThird.Instance?.BgMusic()?.Play();
        if (checkPop is { IsAlive: true })
        {
            checkPop.Destroy();
        }

        GameEventManagerThird.Instance.Notify(GameEventManagerThird.GameShop, EventArgs.Empty);
        InitGameUI.Instance?.ResHeroBase().Forget(world.Log);
    }
}
