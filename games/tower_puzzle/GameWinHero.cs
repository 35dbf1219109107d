/*
 * Handles a won level from the stored progress to the start of the next play. Open reads the level
 * just won, stores the one after it and only then calls InitUI, which depends on isMaxLevel and
 * gameData being set. InitUI builds the panel, pays the coins while filling in their text and ties
 * the button to NextGame. That leads to Delect, which has the application component rebuild the
 * level from the stored number and removes the view.
 */
using System.Globalization;
using cfg.Sixth;
using Platform;
using Platform.Scene;
using Platform.Timing;
using Platform.Ui;

namespace HotFix_Zantor;

/// <summary>The win view: stores the next level, pays the level's coins and offers the next play.</summary>
public sealed class GameWinHero
{
    public SceneObject? checkPop;

    public UiComponent? panel;

    /// <summary>
    /// Starts true and is cleared when a later level exists, which is what shows the button.
    /// </summary>
    public bool isMaxLevel = true;

    public SixthMapObjectRefreshConfig? gameData;

    public void GameWinHeroSixth() => Open().Forget(World.Current?.Log);

    private async Task Open()
    {
        var levels = DataManagerSixth.Instance.tables.MapObjectRefreshSixth.DataList;
        // Takes the last row as the highest level, so the table has to be in ascending order of
        // Id.
        var last = levels[^1].Id;
        var data = PlayerDataSixth.Instance;
        var level = await data.GetGameLevel();
        // The game may have been left while the level was being read; nothing is stored or shown
        // then.
        if (GameAppSixth.Instance is not { IsPlaying: true })
        {
            return;
        }

        // With a last level of 20, winning 19 stores 20 and shows the button; winning 20 stores
        // nothing, so 20 stays the level to play.
        if (level < last)
        {
            isMaxLevel = false;
            data.SaveLevel(level + 1);
        }

        // The row of the level just won, not of the one stored above, since its rewards are the
        // ones to pay.
        gameData = DataManagerSixth.Instance.tables.MapObjectRefreshSixth.Get(level);
        InitUI();
        var music = MusicSixthMgr.Instance;
        music?.bgMusic?.Stop();
        music?.PlayMusic(MusicSixthType.WinMusic);
    }

    public void InitUI()
    {
        var world = World.Current!;
        checkPop = world.CreateObject("GameWin");
        if (world.Find("UIObject") is { } parent)
        {
            checkPop.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        panel = SixthPanels.Screen(checkPop, "GameWin", 5);
        if (panel is null)
        {
            return;
        }

        if (UiSystem.Current is { } ui)
        {
            panel.SetSize(ui.Root.Width, ui.Root.Height);
        }

        if (panel.GetChild("win1") is UiMovieClip win1)
        {
            win1.PlayEnded += () =>
            {
                win1.Visible = false;
                if (panel.GetChild("win2") is { } win2)
                {
                    win2.Visible = true;
                }
            };
            // Started after the handler is attached, so the end of the clip cannot be missed; win2
            // appears only from there.
            win1.PlayOnce();
        }

        // After the last level there is no next one; the host's back control leaves the game.
        if (panel.GetChild("buttonStart") is { } next)
        {
            next.Visible = !isMaxLevel;
            if (!isMaxLevel)
            {
                next.Clicked += NextGame;
            }
        }

        if (panel.GetChild("coin") is UiText coin)
        {
            // Filling the text also pays: each call of InitUI with this text present adds the
            // coins again.
            coin.Text = RecordAward().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Starts one coin addition per GOLD_COIN reward and returns their sum.</summary>
    public int RecordAward()
    {
        var sum = 0;
        if (gameData is null)
        {
            return sum;
        }

        var rewards = gameData.Reward;
        for (var i = 0; i < rewards.Count; i++)
        {
            if (rewards[i].Type == DropItemType.GOLD_COIN)
            {
                // Only queues the addition. Rewards of 50 and 30 make two additions, one after the
                // other, while the sum of 80 is returned without waiting for them.
                PlayerDataSixth.Instance.SaveGoldCoin(rewards[i].Value);
                sum += rewards[i].Value;
            }
        }

        return sum;
    }

    public void NextGame() => Delect();

    public void Delect()
    {
        // LevelReset reads the level from the store again, so the number saved in Open decides
        // what is built.
        GameAppSixth.Instance?.LevelReset();
        MusicSixthMgr.Instance?.bgMusic?.Play();
        if (World.Current is { } world)
        {
            world.Time.TimeScale = 1f;
        }

        checkPop?.Destroy();
    }
}
