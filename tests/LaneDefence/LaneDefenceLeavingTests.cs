/*
 * Quits the game at chosen moments while a request to the host is still unanswered, then lets the
 * late reply arrive and checks what is left. A host delay of 20 frames makes these gaps wide
 * enough to hit. Each test notes the length of the request log, triggers an action, steps until
 * the wanted request is pending, and only then quits. Afterwards the scene must hold nothing of
 * the game, while the store must hold the finished result.
 */
using Host;
using HotFix_NerrowThird;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>
/// Leaving the game while a result view or the next battle still waits for the host: a late reply changes
/// nothing of the scene, and what the player won is stored all the same.
/// </summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefenceLeavingTests
{
    /// <summary>
    /// These match the operation names in the host's request log; nameof keeps them in step with
    /// the helper's methods.
    /// </summary>
    private const string Get = nameof(MiniGameMessageHelper.Request_GetGamePlayerDataKV);
    private const string Set = nameof(MiniGameMessageHelper.Request_SetGamePlayerDataKV);

    /// <summary>
    /// The texts are also the case labels of the switch below, which has no default. A new entry
    /// without its own case would quit without waiting, and one starting with "lose" is expected to
    /// store nothing.
    /// </summary>
    public static TheoryData<string> Waits => new()
    {
        "win: the level read",
        "win: the reward",
        "next: the level write",
        "next: the new battle's reads",
        "lose: the new battle's reads",
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Leaving_while_a_result_path_waits_for_the_host_leaves_the_host_scene_clean(string wait)
    {
        using var run = new LaneDefenceRun(latencyFrames: 20);
        run.Store(CharacterStats.LevelKey, "2");
        run.Enter();
        run.UntilSpawnerReady();
        // Requests from entering the game come before this index, so they can't be mistaken for
        // those of the result path.
        var mark = FakeHost.Requests.Count;
        switch (wait)
        {
            case "win: the level read":
                GameMgr.Instance.GameWin();
                UntilPending(run, mark, Get, CharacterStats.LevelKey);
                break;
            case "win: the reward":
                GameMgr.Instance.GameWin();
                UntilPending(run, mark, Get, CharacterStats.CoinKey);
                break;
            case "next: the level write":
                GameMgr.Instance.GameWin();
                run.Until(() => run.World.Find("GameWin") is not null, 60);
                // The win view opens before the level write is answered, so the tap below happens
                // with that write still under way.
                Assert.True(Pending(mark, Set, CharacterStats.LevelKey));
                run.TapUi(Button(run, "GameWin", "buttonStart"));
                break;
            case "next: the new battle's reads":
                GameMgr.Instance.GameWin();
                run.Until(() => run.World.Find("GameWin") is not null, 60);
                run.TapUi(Button(run, "GameWin", "buttonStart"));
                run.Until(() => run.World.Find("GameWin") is null, 60);
                // Counts from here instead of mark, because winning already read the level once
                // and only the new battle's read is wanted.
                UntilPending(run, FakeHost.Requests.Count, Get, CharacterStats.LevelKey);
                break;
            case "lose: the new battle's reads":
                GameMgr.Instance.GameLose();
                run.Frames(2);
                run.TapUi(Button(run, "GameLose", "buttonAgain"));
                UntilPending(run, mark, Get, CharacterStats.LevelKey);
                break;
        }

        run.Quit();

        // The host puts the clock back when a game ends.
        run.World.Time.TimeScale = 1f;
        // Three times the host delay, so replies that were pending at the quit arrive while no
        // game is there.
        run.Frames(60);

        // A result view stops the clock, so a scale other than 1 would mean that a late reply had
        // opened one.
        Assert.Equal(1f, run.World.Time.TimeScale);
        // Inactive objects are searched too, since a hidden leftover is still a leftover.
        foreach (var name in (string[])["GameWin", "GameLose", "UIObject", "FightObject", "TopUI", "WaveManager", "TextPopup", "OmbrelPath"])
        {
            Assert.Null(run.World.FindIncludingInactive(name));
        }

        Assert.False(ResoureMgrThird.Instance.IsAlive);
        Assert.Equal(GameAppThird.DefaultFont, run.Ui.DefaultFontName);
        Assert.Equal(string.Empty, run.Problems());

        // What the player won stays won: level 3 and its 250 coins over the 300 to start with; a loss stores nothing.
        var won = wait.StartsWith("lose", StringComparison.Ordinal) ? ("2", (string?)null) : ("3", "550");
        Assert.Equal(won, (run.Stored(CharacterStats.LevelKey), run.Stored(CharacterStats.CoinKey)));
    }

    /// <summary>
    /// The slot costs 200 of the default 300 coins and leaves the locked list. The shop's hero is
    /// paid for and then refunded, so the coins are back at 300 and slot 0 has no record.
    /// </summary>
    [Theory]
    [InlineData("slot", "100", "11,12,13,14", null)]
    [InlineData("shop", "300", null, null)]
    public void Leaving_while_a_purchase_is_paid_keeps_the_coins_and_the_board_in_step(string what, string coins, string? locked, string? slot0)
    {
        using var run = new LaneDefenceRun(latencyFrames: 20).Enter();
        run.UntilSpawnerReady();
        var mark = FakeHost.Requests.Count;
        if (what == "slot")
        {
            run.TapSlot(10);
        }
        else
        {
            run.TapUi(run.ShopRow(0));
        }

        // Waits until the payment itself is on its way, so that quitting can no longer simply call
        // the purchase off.
        UntilPending(run, mark, Set, CharacterStats.CoinKey);
        run.Quit();
        // Four times the host delay, because more requests follow the payment: the write of the
        // list or the refund.
        run.Frames(80);

        // A bought slot is stored as bought; a hero with no board left to stand on is paid back.
        Assert.Equal(coins, run.Stored(CharacterStats.CoinKey));
        Assert.Equal(locked, run.Stored(CharacterStats.NoUnlockKey));
        Assert.Equal(slot0, run.Stored("heroInfo0"));
        Assert.Null(run.World.FindIncludingInactive("TextPopup"));
        Assert.Equal(string.Empty, run.Problems());
    }

    /// <summary>
    /// A request without an AnsweredFrame is still waiting. Entries before the given index are
    /// skipped, and an index at the end of the log gives false.
    /// </summary>
    private static bool Pending(int from, string operation, string key)
    {
        var requests = FakeHost.Requests;
        for (var i = from; i < requests.Count; i++)
        {
            if (requests[i].Operation == operation && requests[i].Key == key && requests[i].AnsweredFrame is null)
            {
                return true;
            }
        }

        return false;
    }

    private static void UntilPending(LaneDefenceRun run, int from, string operation, string key) =>
        run.Until(() => Pending(from, operation, key), 120);

    /// <summary>
    /// The view must already be open; a missing one ends in a null reference here, so callers step
    /// the game first.
    /// </summary>
    private static UiElement Button(LaneDefenceRun run, string view, string name) =>
        run.World.Find(view)!.GetComponent<UiPanel>()!.Component!.GetChild(name)!;
}
