/*
 * Checks the PlayerData store against the fake host: overlapping changes, slow, reordered or
 * refused replies, defaults for a new player, and the rules for what a save may overwrite. Store
 * calls are started through run.OnMain so that their awaits resume in the world's context;
 * run.Until then advances frames until the tasks finish, after which the host's records are read
 * through Stored. CountingObserver records what the game's event manager announces on the way.
 */
using Host;
using HotFix_Valdrin;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

[Collection(PooledGamesCollection.Name)]
public sealed class ShooterStoreTests
{
    private const long Player = 5;

    private static string? Stored(string key) => FakeHost.Read(7, Player, key);

    private static string AnsweredWrites() =>
        FakeHost.Requests.Count(r => r.Operation == "Request_SetGamePlayerDataKV" && r.AnsweredFrame is not null).ToString();

    [Theory]
    [InlineData(ReplyOrder.AsIssued, 0)]
    [InlineData(ReplyOrder.Reversed, 0)]
    [InlineData(ReplyOrder.Shuffled, 3)]
    [InlineData(ReplyOrder.Shuffled, 7)]
    public void OverlappingAdditionsEndAtTheSumEachNotifiedAfterItsWrite(ReplyOrder order, int seed)
    {
        using var run = new ShooterRun(playerID: Player).Enter();
        FakeHost.ReplyOrder = order;
        FakeHost.ReplyRandom = new Random(seed);
        FakeHost.LatencyJitterFrames = 4;
        FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "100");
        FakeHost.Write(7, Player, PlayerData.IntegralKey, "7");
        var probe = new CountingObserver(AnsweredWrites, () => null);
        GameEventManager.Instance.AddObserver(GameEventManager.GameValue, probe);
        try
        {
            // The changes add up to 242, so coins end at 342. Integral takes c / 2, rounded toward
            // zero (-3 gives -1, 45 gives 22), for 121 in all and an end of 128. Applied in order,
            // integral passes through -3, so a store that stopped at zero would end at 131 and
            // fail.
            int[] changes = [30, -50, 12, 500, -3, 8, 45, -300];
            var tasks = new List<Task>();
            foreach (var c in changes)
            {
                tasks.Add(run.OnMain(() => PlayerData.Instance.SaveGoldCoin(c)));
                tasks.Add(run.OnMain(() => PlayerData.Instance.SaveIntegral(c / 2)));
            }

            run.Until(() => tasks.TrueForAll(t => t.IsCompleted), 600);
            // IsCompleted is also true for a failed task, so failures are checked separately.
            Assert.All(tasks, t => Assert.Null(t.Exception));
            Assert.Equal((100 + changes.Sum()).ToString(), Stored(PlayerData.GoldCoinKey));
            Assert.Equal((7 + changes.Sum(c => c / 2)).ToString(), Stored(PlayerData.IntegralKey));
            Assert.Equal(changes.Length * 2, probe.Calls);

            // The k-th notification comes once at least k writes have been answered.
            for (var k = 0; k < probe.Seen.Count; k++)
            {
                // With k at 2, the third notification must have seen at least three answered
                // writes. More is allowed, as several answers can arrive before a notification.
                Assert.True(int.Parse(probe.Seen[k].Item1!) >= k + 1, $"notification {k + 1} came before its write was answered");
            }
        }
        finally
        {
            // The event manager is a shared instance, so a probe left behind could still be
            // notified after this test.
            GameEventManager.Instance.RemoveObserver(GameEventManager.GameValue, probe);
        }
    }

    [Fact]
    public void UnderATwoSecondHostTenPlainReadsAnswerTogetherWhileTwoAdditionsBothLand()
    {
        using var run = new ShooterRun(playerID: Player).Enter();
        FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "10");
        FakeHost.Settings.LatencyMs = 2000;
        // If both additions built on the stored 10, the later write would win and leave 15 or 17
        // instead of 22.
        var additions = run.OnMain(() => Task.WhenAll(PlayerData.Instance.SaveGoldCoin(5), PlayerData.Instance.SaveGoldCoin(7)));
        var reads = run.OnMain(() => Task.WhenAll(Enumerable.Range(0, 10).Select(_ => PlayerData.Instance.GetGoldCoin())));
        var start = run.World.Time.UnscaledElapsed;
        run.Until(() => reads.IsCompleted, 60 * 30);
        // Ten reads sent one after another would need about 20 seconds at this latency; finishing
        // in about two shows that they overlap and do not wait behind the additions.
        Assert.InRange(run.World.Time.UnscaledElapsed - start, 1.9f, 2.5f);

        run.Until(() => additions.IsCompleted, 60 * 30);
        Assert.Null(additions.Exception);
        Assert.Equal("22", Stored(PlayerData.GoldCoinKey));
    }

    [Fact]
    public async Task ReadsTheHostRefusesAreNoRecordWhateverIsStored()
    {
        using var run = new ShooterRun(playerID: Player);
        FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "250");
        FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "9");
        FakeHost.Write(7, Player, PlayerData.SelectRoleKey, "1003");
        FakeHost.Write(7, Player, PlayerData.LevelStartKey + "2", "111");
        // Other values are stored first, so defaults in the result must come from the refusal and
        // not from an empty record.
        FakeHost.Settings.MarkStoreUnavailable("no store in this test");
        run.Enter();
        var reads = run.OnMain(() => Task.WhenAll(
            PlayerData.Instance.GetGoldCoin(),
            PlayerData.Instance.GetLevel(),
            PlayerData.Instance.GetRoleId(),
            PlayerData.Instance.GetLevelStart(2)));
        var stars = run.OnMain(() => PlayerData.Instance.GetStarPoint(2));
        run.Until(() => reads.IsCompleted && stars.IsCompleted);
        // The task is already complete here. Awaiting it before Until would leave nothing to
        // advance the frames that its reply needs.
        var values = await reads;
        Assert.Equal(new[] { 0, 0, PlayerData.DefaultRole, 0 }, values);
        Assert.Equal(PlayerData.NoStars, await stars);
    }

    [Fact]
    public void RequestsMadeBeforeTheEntryIsAnsweredGoOutAfterIt()
    {
        using var run = new ShooterRun(playerID: 42);
        FakeHost.EnterGameLatencyFrames = 8;
        // The entry component is added directly because Enter would also run frames, and the read
        // has to be issued while the entry is still unanswered.
        var root = run.Scene.GameHost.AddComponent<GameAppStart>();
        var read = run.OnMain(() => PlayerData.Instance.GetGoldCoin());
        run.Until(() => read.IsCompleted, 60);
        var enter = FakeHost.FirstRequest("EnterGame")!;
        var get = FakeHost.Requests.First(r => r.Key == PlayerData.GoldCoinKey);
        Assert.True(get.SentFrame >= enter.AnsweredFrame);
        Assert.Equal(42, get.PlayerID);
        root.QuitGame();
    }

    [Theory]
    [InlineData("7", 5, "7", false)]
    [InlineData("7", 8, "8", true)]
    [InlineData(null, 1, "1", true)]
    public void SaveLevelNeverLowersTheHighestWonLevel(string? stored, int level, string expected, bool raisesLegacyCount)
    {
        using var run = new ShooterRun(playerID: Player).Enter();
        if (stored is not null)
        {
            FakeHost.Write(7, Player, PlayerData.MaxLevelKey, stored);
        }

        // 20 matches no level in the cases, so the last assertion can tell an untouched count from
        // one that was set. Saving a new highest level sets the count to that level, even if this
        // lowers it: 20 becomes 8.
        Player_Gameclass.levelpassmount = 20;
        var save = run.OnMain(() => PlayerData.Instance.SaveLevel(level));
        run.Until(() => save.IsCompleted);
        Assert.Equal(expected, Stored(PlayerData.MaxLevelKey));
        Assert.Equal(raisesLegacyCount ? level : 20, Player_Gameclass.levelpassmount);
    }

    [Theory]
    [InlineData("011", "110", "011")]
    [InlineData("100", "110", "110")]
    [InlineData(null, "010", "010")]
    [InlineData("111", "000", "111")]
    public void TheBestStarStringIsKeptAndEverySaveNotifies(string? stored, string fresh, string expected)
    {
        using var run = new ShooterRun(playerID: Player).Enter();
        if (stored is not null)
        {
            FakeHost.Write(7, Player, "levelStart3", stored);
        }

        var probe = new CountingObserver(() => null, () => null);
        GameEventManager.Instance.AddObserver(GameEventManager.GameValue, probe);
        try
        {
            // In these cases the fresh string replaces the stored one only if it has more ones,
            // and then as a whole: 011 and 110 tie at two, so 011 stays and they are not merged
            // into 111. The chapterStar message goes out either way.
            var save = run.OnMain(() => PlayerData.Instance.SaveLevelStart(3, fresh));
            run.Until(() => save.IsCompleted);
            Assert.Equal(expected, Stored("levelStart3"));
            Assert.Equal(["chapterStar"], probe.Messages);
        }
        finally
        {
            GameEventManager.Instance.RemoveObserver(GameEventManager.GameValue, probe);
        }
    }

    [Fact]
    public async Task ANewPlayerReadsTheDefaultsAndIsOfferedTheFirstHeroOnce()
    {
        using var run = new ShooterRun(playerID: Player).Enter();
        var store = PlayerData.Instance;
        var reads = run.OnMain(() => new List<Task>
        {
            store.GetGoldCoin(), store.GetIntegral(), store.GetGuide(), store.GetRoleId(), store.GetLevel(),
            store.GetLevelStart(4), store.GetStarPoint(4), store.GetChapterBox(2),
        });
        var first = run.OnMain(store.IsCreatRole);
        var second = run.OnMain(store.IsCreatRole);
        run.Until(() => reads.TrueForAll(t => t.IsCompleted) && second.IsCompleted);
        var numbers = new List<int>();
        foreach (var t in reads.Take(6))
        {
            // The first six reads give numbers and the last two strings, so the order of the list
            // above must match both these casts and the expected values.
            numbers.Add(await (Task<int>)t);
        }

        Assert.Equal([0, 0, 0, 1001, 0, 0], numbers);
        Assert.Equal("000", await (Task<string>)reads[6]);
        Assert.Equal("000", await (Task<string>)reads[7]);
        // The main screen asked first, when it was created, and opened the hero shop.
        Assert.NotNull(run.Find("RoleSelection"));
        Assert.False(await first);
        Assert.False(await second);
        Assert.Equal("1", Stored(PlayerData.CreatRoleKey));
    }

    [Fact]
    public void APurchaseBeforeTheOwnedListIsLoadedKeepsTheStoredHeroes()
    {
        using var run = new ShooterRun(playerID: Player);
        ShooterMenuKit.Returning(Player);
        run.Enter();
        FakeHost.Write(7, Player, PlayerData.HaveRoleKey, "1001,1002");
        // With the list in memory emptied, the save has to add 1003 to the stored 1001,1002;
        // writing just what is in memory would lose both.
        PlayerData.Instance.haveRole.Clear();
        var buy = run.OnMain(() => PlayerData.Instance.SaveHaveRole(1003));
        _ = run.OnMain(() => PlayerData.Instance.GetHaveRoleId());
        var again = run.OnMain(() => PlayerData.Instance.GetHaveRoleId());
        run.Until(() => buy.IsCompleted && again.IsCompleted);
        Assert.Equal("1001,1002,1003", Stored(PlayerData.HaveRoleKey));
        Assert.Equal([1001, 1002, 1003], PlayerData.Instance.haveRole);
    }

    [Fact]
    public void ChoosingAHeroSetsTheHeroPlayedOnceTheHostHasAnswered()
    {
        using var run = new ShooterRun(playerID: Player).Enter();
        Player_Gameclass.playerleading = 1001;
        var save = run.OnMain(() => PlayerData.Instance.SaveRole(1002));
        Assert.Equal(1001, Player_Gameclass.playerleading);
        run.Until(() => save.IsCompleted);
        Assert.Equal(1002, Player_Gameclass.playerleading);
        Assert.Equal("1002", Stored(PlayerData.SelectRoleKey));
        // playerleading is static and outlives this test, so it is set to 1001 again for those
        // that follow.
        Player_Gameclass.playerleading = 1001;
    }

    /// <summary>
    /// Samples both functions at the moment of each notification, so that order can be checked
    /// later. They need not return coins or points: one test passes the count of answered writes as
    /// the first. A null event adds a null message, which keeps Messages and Seen as long as Calls.
    /// </summary>
    private sealed class CountingObserver(Func<string?> coins, Func<string?> points) : GameIObserver
    {
        public int Calls { get; private set; }

        public List<(string?, string?)> Seen { get; } = new();

        public List<string?> Messages { get; } = new();

        public void ResponseToNotify(CustomEventArgs? e)
        {
            Calls++;
            Seen.Add((coins(), points()));
            Messages.Add(e?.Message);
        }
    }
}
