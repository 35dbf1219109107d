/*
 * Checks how CharacterStats turns the host's text values into numbers and lists, and how it writes
 * them back. Tests put raw text in the store, run the asynchronous reads and changes to their end
 * on the simulated world, and compare results, stored text and the host's request log. FakeHost is
 * static: its reply settings are changed after Enter when only later requests should feel them,
 * and before it when entering itself is under test.
 */
using Host;
using HotFix_NerrowThird;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>Game 2's store: a new player's defaults, the locked-slot list's null-versus-empty rule, the number formats, and overlapping changes.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefenceProgressTests
{
    /// <summary>
    /// Looked up at each use, so a test doesn't hold on to an instance fetched before its own run.
    /// </summary>
    private static CharacterStats Stats => CharacterStats.Instance;

    [Theory]
    [InlineData(MissingKeyReply.Null)]
    [InlineData(MissingKeyReply.EmptyValue)]
    public void A_new_player_reads_the_configured_defaults(MissingKeyReply missing)
    {
        using var run = new LaneDefenceRun().Enter();
        // Set after Enter, so only the reads below get this kind of reply for a missing key.
        FakeHost.MissingKey = missing;
        var w = run.World;
        Assert.Equal(300, w.RunUntilDone(Stats.GetCurrentGoldCoin()));
        Assert.Equal(0, w.RunUntilDone(Stats.GetGameLevel()));
        // The board opened the first guide step for the new player and stored it.
        Assert.Equal("1", run.Stored(CharacterStats.GuideKey));
        // Entering wrote the guide step, so it has to be removed before the default of -1 can be
        // seen.
        FakeHost.Store.Remove(2, FakeHost.PlayerID, CharacterStats.GuideKey);
        Assert.Equal(-1, w.RunUntilDone(Stats.GetGuide()));
        Assert.Equal([0, 0], w.RunUntilDone(Stats.GetHeroInfo(4)));
        Assert.Equal(-1, w.RunUntilDone(Stats.GetHeroPrice(1001)));

        // Only a missing reply is a new player's list; an empty value means every slot was bought.
        List<int> expected = missing == MissingKeyReply.Null ? [10, 11, 12, 13, 14] : [];
        Assert.Equal(expected, w.RunUntilDone(Stats.GetHeroUnlock()));
    }

    [Fact]
    public void A_session_without_a_store_keeps_the_configured_slots_locked()
    {
        using var run = new LaneDefenceRun();
        // Comes before Enter, so that the reads which build the board are refused as well.
        FakeHost.Settings.MarkStoreUnavailable("no store in this test");
        run.Enter();

        // The host refuses every read; a refused read is no reply, so the new player's list holds.
        Assert.Equal([10, 11, 12, 13, 14], run.World.RunUntilDone(Stats.GetHeroUnlock()));
        for (var i = 0; i < InitGameUI.SlotCount; i++)
        {
            // Slots 0 to 9 are open from the start and 10 to 14 are locked.
            Assert.Equal(i < 10, run.Slot(i).isUnlock);
        }
    }

    /// <summary>
    /// The empty text must give an empty list, meaning no slot is locked, and must not fall back to
    /// the default five.
    /// </summary>
    [Theory]
    [InlineData("11,13", new[] { 11, 13 })]
    [InlineData("14", new[] { 14 })]
    [InlineData("", new int[0])]
    public void Stored_locked_slots_read_back_in_stored_order(string stored, int[] expected)
    {
        using var run = new LaneDefenceRun().Enter();
        run.Store(CharacterStats.NoUnlockKey, stored);
        Assert.Equal(expected, run.World.RunUntilDone(Stats.GetHeroUnlock()));
    }

    /// <summary>
    /// A record without a comma is an id alone, so "12" reads as id 12 with level 0.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 0)]
    [InlineData("1002,3", 1002, 3)]
    [InlineData("0,0", 0, 0)]
    public void Hero_records_read_as_id_and_level(string stored, int id, int level)
    {
        using var run = new LaneDefenceRun().Enter();
        run.Store("heroInfo3", stored);
        Assert.Equal([id, level], run.World.RunUntilDone(Stats.GetHeroInfo(3)));
    }

    [Fact]
    public void Coins_below_zero_store_zero_and_every_request_carries_the_player()
    {
        using var run = new LaneDefenceRun(playerID: 41).Enter();
        // The setter gives nothing to wait for, so the frames below let its write reach the store.
        Stats.CurrentGoldCoin = -5;
        run.Frames(4);
        Assert.Equal("0", run.Stored(CharacterStats.CoinKey));
        // EnterGame is left out because its answer is what supplies the player number. The others
        // must carry game 2 and player 41.
        Assert.All(FakeHost.Requests.Where(r => r.Operation != "EnterGame"), r => Assert.Equal((2L, 41L), (r.GameID, r.PlayerID)));
    }

    [Fact]
    public void Requests_made_before_the_host_answers_entering_wait_for_the_player_number()
    {
        // Clears the host first, so that FirstRequest below finds this run's EnterGame and not an
        // earlier one.
        FakeHost.Reset();
        using var run = new LaneDefenceRun(playerID: 23);
        FakeHost.EnterGameLatencyFrames = 20;
        run.Enter();
        var enter = FakeHost.FirstRequest("EnterGame")!;
        var reads = FakeHost.Requests.Where(r => r.Operation == "Request_GetGamePlayerDataKV").ToList();
        // Assert.All passes on an empty list, so the reads must be shown to exist first.
        Assert.NotEmpty(reads);
        Assert.All(reads, r => Assert.True(r.SentFrame >= enter.AnsweredFrame && r.PlayerID == 23));
    }

    /// <summary>
    /// The seed is there for the shuffled order; two seeds try two different, repeatable orders.
    /// </summary>
    public static TheoryData<ReplyOrder, int> Orders => new()
    {
        { ReplyOrder.AsIssued, 0 },
        { ReplyOrder.Reversed, 0 },
        { ReplyOrder.Shuffled, 3 },
        { ReplyOrder.Shuffled, 17 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Overlapping_coin_additions_and_slot_purchases_lose_nothing(ReplyOrder order, int seed)
    {
        using var run = new LaneDefenceRun(latencyFrames: 3).Enter();
        run.Store(CharacterStats.CoinKey, "1000");
        run.Store(CharacterStats.NoUnlockKey, "10,11,12,13,14");
        FakeHost.ReplyOrder = order;
        FakeHost.ReplySeed = seed;
        // The varying delay mixes the replies further. Two additions that both read 1000 would
        // write 1015 and 960, and one change would be lost.
        FakeHost.LatencyJitterFrames = 2;
        int[] changes = [15, -40, 250, 7, -100, 33];
        // ToList starts all the changes at once, before any reply. Left lazy, they would not start
        // until the list is walked below.
        var tasks = changes.Select(Stats.AddGoldCoin).ToList();
        var unlocks = new[] { 11, 13, 14 }.Select(Stats.SaveHeroUnlock).ToList();
        run.World.RunUntilDone(Task.WhenAll(tasks.Cast<Task>().Concat(unlocks)));
        // The changes add up to 165, so 1165 must be stored. Of the five locked slots only 10 and
        // 12 remain.
        Assert.Equal((1000 + changes.Sum()).ToString(), run.Stored(CharacterStats.CoinKey));
        Assert.Equal("10,12", run.Stored(CharacterStats.NoUnlockKey));
        Assert.Equal(1000 + changes.Sum(), run.World.RunUntilDone(Stats.GetCurrentGoldCoin()));
    }

    [Fact]
    public void A_spend_beyond_the_stored_coins_is_refused_and_writes_nothing()
    {
        using var run = new LaneDefenceRun().Enter();
        run.Store(CharacterStats.CoinKey, "120");
        Assert.False(run.World.RunUntilDone(Stats.TrySpendGoldCoin(121)));
        // Checked before the second spend, which does write the coins. Filling the store through
        // run.Store is not logged as a request.
        Assert.DoesNotContain(FakeHost.Requests, r => r.Operation == "Request_SetGamePlayerDataKV" && r.Key == CharacterStats.CoinKey);
        // Spending exactly what is there is allowed and leaves 0; only one coin more is refused.
        Assert.True(run.World.RunUntilDone(Stats.TrySpendGoldCoin(120)));
        Assert.Equal("0", run.Stored(CharacterStats.CoinKey));
    }
}
