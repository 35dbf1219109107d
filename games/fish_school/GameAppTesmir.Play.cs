/*
 * Carries one play from its start to its result page. GameStart admits one start at a time and
 * hands over to RunStart, which clears the last play, shows the index page, waits for the stored
 * best time, then places the player and fills the sea. GameOver ends the play, opens a result page
 * whose button calls GameStart again, and after a win keeps the better time. Both wait for the
 * host, so they note _play beforehand and ask IsCurrent afterwards, to leave a newer play or a
 * removed game alone.
 */
using System.Globalization;
using System.Numerics;
using Platform.Ui;
using Shared;

namespace FishSchool;

public sealed partial class GameAppTesmir
{
    /// <summary>
    /// Starts a play. A start that is still waiting for the host, or one before the host let the game in,
    /// makes later requests (R key, result buttons) do nothing, so each play gets one player and one sea.
    /// </summary>
    public async Task GameStart()
    {
        if (_starting || !_entered || !IsAlive)
        {
            return;
        }

        // Set before the first await, so a request that arrives during the wait is refused. The
        // finally block clears it even when the host call throws, or no later start would get
        // through.
        _starting = true;
        try
        {
            await RunStart();
        }
        finally
        {
            _starting = false;
        }
    }

    public void ClearRootChildren() =>
        UiSystem.Current?.Root.DisposeChildrenNamed(TesmirNames.FailPage, TesmirNames.IndexPage, TesmirNames.SuccessPage);

    public void RemoveAllFish()
    {
        var world = World!;
        _found.Clear();
        world.FindAllWithTag("Fish", _found);
        for (var i = 0; i < _found.Count; i++)
        {
            // Fish go at once: NewOtherFish, later in the same start, takes far fish it still
            // finds off the freshly zeroed fishCount and would then spawn too many.
            _found[i].DestroyImmediate();
        }

        _found.Clear();
        world.FindAllWithTag("Player", _found);
        world.FindAllWithTag("Leaf", _found);
        for (var i = 0; i < _found.Count; i++)
        {
            _found[i].Destroy();
        }

        _found.Clear();
    }

    public void NewLeafsAndEff()
    {
        var world = World!;
        for (var i = 0; i < 20; i++)
        {
            var template = ab!.LoadTemplate(TesmirNames.LeafTemplates[world.Random.Range(0, 4)]);
            float x, y;
            do
            {
                x = world.Random.Range(-17f, 17f);
                y = world.Random.Range(-17f, 17f);
            }
            while (x == 0f && y == 0f);

            world.Instantiate(template, new Vector3(x, y, 0f), template.Transform.LocalRotation);
        }
    }

    public async void GameOver(bool succss)
    {
        // One result per play: a loss after a win (or a second win) changes nothing.
        if (_playOver || !IsAlive)
        {
            return;
        }

        // Set before any await, so a second call returns above while the first still waits for the
        // host; this also stops a GameWin that comes due after a loss.
        _playOver = true;
        _winPending = false;
        var world = World!;
        BGAudio?.Stop();
        if (!succss)
        {
            failAudio?.Play();
            handleFail(TesmirNames.FailPage);
            world.Time.TimeScale = 0f;
            return;
        }

        handleSuccess(TesmirNames.SuccessPage);
        successAudio?.Play();
        // Copied before the wait, because a restart raises _play and zeroes currentScore.
        var play = _play;
        var wonAt = currentScore;
        // Reading and writing form one queued step, so a second win compares with what the first
        // one stored.
        await _keys.Run(TesmirNames.BestTimeKey, async () =>
        {
            var reply = PlayerDataReply.Answered(await sdk!.Request_GetGamePlayerDataKV(gameID, playerID, TesmirNames.BestTimeKey));

            // The record belongs to the play that was won, even when the player has restarted meanwhile: its clock
            // ran on until the answer while it is still the play on screen, and stopped at the win once it is not.
            var taken = IsCurrent(play) ? currentScore : wonAt;
            var best = ParseBestTime(PlayerDataReply.ValueOr(reply, string.Empty));
            // Zero means no record, so a first win is stored; after that just a shorter time is:
            // 80 replaces 95, a second 95 writes nothing.
            if (best == 0f || taken < best)
            {
                await sdk.Request_SetGamePlayerDataKV(gameID, playerID, TesmirNames.BestTimeKey, FormatBestTime(taken));
            }
        });

        // The page and the time scale belong to the finished play only.
        if (IsCurrent(play))
        {
            // In a newer play this would freeze the sea that RunStart has set going.
            world.Time.TimeScale = 0f;
        }
    }

    public void handleSuccess(string name)
    {
        var page = AddPage(name);
        if (page is null)
        {
            return;
        }

        PlayOnceThenShow(page, "n14", "n15");
        if (page.GetChild("btn") is { } btn)
        {
            btn.Clicked += Restart;
        }

        if (page.GetChild("integral") is UiText integral)
        {
            integral.Text = integralScore.ToString(CultureInfo.InvariantCulture);
        }

        if (page.GetChild("useTime") is UiText useTime)
        {
            useTime.Text = TimeText(currentScore);
        }
    }

    public void handleFail(string name)
    {
        var page = AddPage(name);
        if (page is null)
        {
            return;
        }

        PlayOnceThenShow(page, "n7", "n6");
        if (page.GetChild("btn") is UiButton btn)
        {
            btn.Clicked += Restart;
        }
    }

    private async Task RunStart()
    {
        var world = World!;
        // Raised first, so replies still under way for the last play fail IsCurrent.
        _play++;
        _playOver = false;
        _winPending = false;
        // A GameWin still due from the last play would end this one as won, since _playOver has
        // just been cleared.
        CancelCall(nameof(GameWin));
        CancelCall(nameof(CloseEff));
        CloseEff();

        BGAudio?.Play();
        ClearRootChildren();
        RemoveAllFish();
        NewLeafsAndEff();
        integralScore = 0;
        currentScore = 0f;
        // No second matches -1, so ShowClock writes its text on the first running frame.
        _shownSecond = -1;

        var ui = UiSystem.Current;
        _indexPage = ui?.CreateComponent(TesmirNames.Package, TesmirNames.IndexPage);
        if (ui is not null && _indexPage is not null)
        {
            _indexPage.Touchable = false;
            ui.Root.AddChild(_indexPage);
            currentScoreTxt = _indexPage.GetChild("CurrentTime") as UiText;
            bestTimeTxt = _indexPage.GetChild("BestTime") as UiText;
            IntegralTxt = _indexPage.GetChild("Integral") as UiText;
        }

        var play = _play;
        var reply = PlayerDataReply.Answered(await sdk!.Request_GetGamePlayerDataKV(gameID, playerID, TesmirNames.BestTimeKey));
        // GameStart refuses a second start meanwhile, so what this catches is the game being
        // removed during the wait.
        if (!IsCurrent(play))
        {
            return;
        }

        var best = 0f;
        if (reply is not null)
        {
            world.Log.Info(ReplyText(reply));
            best = ParseBestTime(reply.data?.Value);
        }

        if (bestTimeTxt is not null)
        {
            bestTimeTxt.Text = BestTimeText(best);
        }

        if (IntegralTxt is not null)
        {
            IntegralTxt.Text = integralScore.ToString(CultureInfo.InvariantCulture);
        }

        if (currentScoreTxt is not null)
        {
            currentScoreTxt.Text = "00:00";
        }

        // Started fills fishs before it sets _entered, so the templates have been fetched by now.
        var template = fishs[0]!;
        var player = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        if (player.GetComponent<PlayerTesmir>() is null)
        {
            player.AddComponent<PlayerTesmir>();
        }

        if (player.GetComponent<FishTesmir>() is null)
        {
            var info = player.AddComponent<FishTesmir>();
            info.fishType = FishType.One;
            info.isPlayer = true;
        }

        player.Tag = "Player";
        fishCount = 0;
        NewOtherFish(0);
        // Undoes the stop left by the last result page, once the sea is filled.
        world.Time.TimeScale = 1f;
    }

    // A reply that comes back after the game was left, or after a restart, belongs to no play.
    private bool IsCurrent(int play) => IsAlive && play == _play;

    private void Restart() => _ = GameStart();

    private static UiComponent? AddPage(string name) => UiSystem.Current?.CreateOnRoot(TesmirNames.Package, name);

    /// <summary>
    /// Keeps the second element hidden until the clip named by first has played through. If first
    /// is missing or is no clip, the second shows at once, so the page is not left without it.
    /// </summary>
    private static void PlayOnceThenShow(UiComponent page, string first, string then)
    {
        var next = page.GetChild(then);
        if (next is not null)
        {
            next.Visible = false;
        }

        if (page.GetChild(first) is not UiMovieClip clip)
        {
            if (next is not null)
            {
                next.Visible = true;
            }

            return;
        }

        clip.PlayEnded += () =>
        {
            clip.Stop();
            clip.Visible = false;
            if (next is not null)
            {
                next.Visible = true;
                if (next is UiMovieClip loop)
                {
                    loop.Play();
                }
            }
        };
        clip.PlayOnce();
    }
}
