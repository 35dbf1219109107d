/*
 * Plays the shooter's menus through their own elements over a fake store, and checks both what the
 * screens show and what ends up stored. A test seeds the store for one player, enters the game
 * through Returning or a ShooterRun of its own, taps or swipes, and waits on the screens' tasks,
 * such as PopupBuilt, Confirmed or ButtonsChecked, before it looks at the result. Replies come
 * some frames late, so seeds go in before Enter, and Settle comes before a read of the store that
 * follows an action. Slots and battle figures in Player_Gameclass, the PlayerData instance and the
 * config tables are shared static state that outlives a run, so tests that change them clear,
 * reset or restore them.
 */
using Host;
using HotFix_Valdrin;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>The menus' rules as tables, played through their own elements, and the faults they mend.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class ShooterMenuTests
{
    /// <summary>
    /// The seeds, the run and the read-backs must all use this one id; with another id in any of
    /// them a test would look at keys that nobody seeded.
    /// </summary>
    private const long Player = 51;

    /// <summary>
    /// Asks FakeHost directly and not PlayerData, so a change the game has only queued is not seen
    /// yet. Call Settle after an action and before this.
    /// </summary>
    private static string? Stored(string key) => FakeHost.Read(7, Player, key);

    /// <summary>
    /// A key that was never written counts as 0, so tests may leave coins or points unseeded and
    /// still compare with sums. Text that is not a whole number throws.
    /// </summary>
    private static int StoredInt(string key) => int.Parse(Stored(key) ?? "0");

    // Opens the hero shop, waits for its owned list, turns to the hero and confirms it.
    private static void ConfirmInShop(ShooterRun run, int hero)
    {
        run.OnMain(() => new RoleSelectionKelvane());
        var shop = run.World.FindFirst<LoopListKelvane>()!;
        run.Until(() => shop.HaveRoleLoaded is { IsCompleted: true });
        // One swipe moves the carousel by one card, so the wanted hero must be the current one or
        // the one a single step brings in.
        if (shop.currentRole!.Id != hero)
        {
            run.Swipe(shop.list!, 1);
        }

        run.Tap("RoleSelection", "confirm");
        // Confirmed ends the shop's own work; Settle then drains the queued writes and owed
        // replies, so callers can read the store at once.
        run.Until(() => shop.Confirmed is { IsCompleted: true });
        run.Settle();
    }

    private static ShooterRun Returning(int latency = 2, Action? seed = null)
    {
        // The order matters: the seed runs after the returning player's keys, so it can replace
        // them, and before Enter, so the game's first reads already find it. Waiting for Refreshed
        // means a test starts with the main screen's replies in. A test that needs to see the
        // screen before that has to build its own ShooterRun.
        var run = new ShooterRun(latencyFrames: latency, playerID: Player);
        ShooterMenuKit.Returning(Player);
        seed?.Invoke();
        run.Enter(20);
        run.Until(() => run.MainScreen().Refreshed is { IsCompleted: true }, 3000);
        return run;
    }

    private static void OpenChapter(ShooterRun run, int chapter)
    {
        // Use this only for a chapter the seeded player has open: a locked one answers the tap
        // with a toast and no popup, so the wait for PopupBuilt would not be met.
        var main = run.MainScreen();
        run.TapUi((UiElement)main.chapterUI!.GetChild("level_" + chapter)!);
        run.Until(() => main.PopupBuilt is { IsCompleted: true });
        // A faulted task also counts as completed, so the exception is checked separately;
        // otherwise a popup that broke while building would pass as built.
        Assert.Null(main.PopupBuilt!.Exception);
        Assert.Equal(chapter, main.chapterIndex);
    }

    private static void OpenChapterAnyway(ShooterRun run, int chapter)
    {
        // Opens a chapter's popup without the tap and so without its lock. It is needed for cases
        // such as level 6 with 4 levels won, where chapter 2 is still locked and its level rows
        // could not be reached. The index and the rows must be set before OpenView, and the list
        // is emptied first so that rows of an earlier chapter do not shift the positions.
        var main = run.MainScreen();
        main.chapterIndex = chapter;
        main.dataListCheck.Clear();
        main.dataListCheck.AddRange(DataManager.Instance.tables.GameLevel.DataList.Where(l => l.Belong == chapter));
        run.OnMain(main.OpenView);
        run.Until(() => main.PopupBuilt is { IsCompleted: true });
    }

    /// <summary>
    /// Levels 1 to 5 belong to chapter 1 and level 6 to chapter 2. With 4 won the next level is 5,
    /// so chapter 2 stays locked; with 5 won the next is 6 and chapter 2 opens.
    /// </summary>
    [Theory]
    [InlineData(0, "1:open 2:locked")]
    [InlineData(4, "1:open 2:locked")]
    [InlineData(5, "1:open 2:open")]
    [InlineData(9, "1:open 2:open")]
    public void ChaptersOpenUpToTheChapterOfTheNextLevelToWin(int won, string expected)
    {
        using var run = Returning(seed: () => FakeHost.Write(7, Player, PlayerData.MaxLevelKey, won.ToString()));
        var main = run.MainScreen();
        foreach (var pair in expected.Split(' '))
        {
            var chapter = int.Parse(pair.Split(':')[0]);
            var open = pair.EndsWith("open");
            var row = (UiComponent)main.chapterUI!.GetChild("level_" + chapter)!;
            // A grey icon marks the locked chapter, and the tap below must agree with it: an open
            // chapter brings the popup and no lock toast, a locked one the toast and no popup.
            Assert.Equal(!open, row.GetChild("icon")!.Grey);
            run.TapUi(row);
            run.Frames(4);
            Assert.Equal(open, run.Find("CheckWin") is not null);
            Assert.Equal(!open, run.Screen("TextPopup") is { } toast && ((UiText)toast.GetChild("content")!).Text == MainUIPointKelvane.LockedText);
            // The popup is closed and given 40 frames to go, so that the next chapter's check does
            // not find the one left by this chapter.
            run.MainScreen().CloseCheckView();
            run.Frames(40);
        }

        run.Quit();
    }

    /// <summary>
    /// The limit is won + 1: with 4 won, level 5 opens and level 6 does not; with nothing won, only
    /// level 1 opens. The chapter column says which popup holds the level's row.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 4, true)]
    [InlineData(4, 1, 5, true)]
    [InlineData(4, 2, 6, false)]
    [InlineData(0, 1, 2, false)]
    [InlineData(0, 1, 1, true)]
    public void ALevelOpensWhenItIsAtMostOneAboveTheHighestWon(int won, int chapter, int level, bool opens)
    {
        using var run = Returning(seed: () => FakeHost.Write(7, Player, PlayerData.MaxLevelKey, won.ToString()));
        OpenChapterAnyway(run, chapter);
        var list = (UiList)run.Child("CheckWin", "list");
        // The list shows its rows in the order of dataListCheck, so the row's position there is
        // also the index of the child to tap.
        var index = run.MainScreen().dataListCheck.FindIndex(l => l.Id == level);
        run.TapUi(list.GetChildAt(index));
        // Waits for either outcome, the popover or the toast, so that a wrong one fails at the
        // assertion below and not by running out of frames.
        run.Until(() => run.Find("LevelPopover") is not null || run.Find("TextPopup") is not null);
        Assert.Equal(opens, run.Find("LevelPopover") is not null);
        // Opening a level must also record it as the current level; this is what the battle and
        // the win screen go by.
        Assert.Equal(opens ? level : Player_Gameclass.gamelevel, Player_Gameclass.gamelevel);
        if (!opens)
        {
            Assert.Equal(MainUIPointKelvane.LevelLockedText, ((UiText)run.Child("TextPopup", "content")).Text);
        }

        run.Quit();
    }

    // Chapter 1's chests wait for 5, 10 and 15 stars. "c" claims, "d" shows the details, "g" is grey and shows the details.
    [Theory]
    [InlineData("110,110,000", "000", "d d d")]
    [InlineData("111,110,000", "000", "c d d")]
    [InlineData("111,111,111,100", "100", "g c d")]
    [InlineData("111,111,111,111,111", "110", "g g c")]
    [InlineData("111,111,111,111,111", "111", "g g g")]
    public void EachChestClaimsOnlyAtItsThresholdAndOnlyOnce(string levelStars, string flags, string expected)
    {
        using var run = Returning(seed: () =>
        {
            // Each group holds one level's three marks and a 1 is a star, so "111,110,000" is 3 +
            // 2 + 0 = 5 stars, which just reaches the first chest, and "111,111,111,100" is 10,
            // which reaches the second. Group i belongs to level i + 1.
            var stars = levelStars.Split(',');
            for (var i = 0; i < stars.Length; i++)
            {
                FakeHost.Write(7, Player, "levelStart" + (i + 1), stars[i]);
            }

            FakeHost.Write(7, Player, "chapterBox1", flags);
            FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "0");
        });
        OpenChapter(run, 1);
        var chests = DataManager.Instance.tables.Chapter.Get(1).Box;
        var kinds = expected.Split(' ');
        var paid = 0;
        for (var i = 0; i < 3; i++)
        {
            var box = run.Child("CheckWin", "box" + (i + 1));
            // Grey means already claimed. It is checked before the tap, because claiming turns the
            // box grey too.
            Assert.Equal(kinds[i] == "g", box.Grey);
            run.TapUi(box);
            run.Frames(2);
            if (kinds[i] == "c")
            {
                // A second tap on the same box pays nothing more.
                run.TapUi(box);
                // The expected pay is summed from the chest table, counting only the gold coin
                // rewards, so a change of the table's amounts does not break the test.
                paid += DataManager.Instance.tables.TreasureChest.Get(chests[i]).Reward.Where(r => r.Type == cfg.item.DropItemType.GOLD_COIN).Sum(r => r.Value);
                // The box must be grey without waiting for the store; that is what turns the
                // second tap away while the claim is still being written.
                Assert.True(box.Grey);
                Assert.Null(run.Find("BoxDetails"));
            }
            else
            {
                Assert.NotNull(run.Find("BoxDetails"));
                Assert.Equal(DataManager.Instance.tables.TreasureChest.Get(chests[i]).Name, ((UiText)run.Child("BoxDetails", "title")).Text);
                // The details are closed before the next box, so that the next check finds that
                // box's own details and not these.
                run.Tap("BoxDetails", "closeButton");
                run.Frames(2);
            }
        }

        run.Settle();
        Assert.Equal(paid, StoredInt(PlayerData.GoldCoinKey));
        // No "c" gives -1, and then the stored flags must be unchanged. Only the first "c" is
        // marked, so a row may hold at most one. In the fourth row "110" with index 2 expects the
        // third flag set as well.
        var claimed = Array.IndexOf(kinds, "c");
        Assert.Equal(claimed < 0 ? flags : MainUIPointKelvane.Mark(flags, claimed), Stored("chapterBox1"));
        run.Quit();
    }

    /// <summary>
    /// The three claims change one shared string, "chapterBox1", and are tapped without a Settle
    /// between them. At 12 frames of latency, a claim built on the value read before the others
    /// would write back only its own flag and lose theirs, for example ending as "001" where "111"
    /// is due.
    /// </summary>
    [Fact]
    public void TwoChestsClaimedWithinOneReadsLatencyKeepBothFlags()
    {
        using var run = Returning(latency: 12, seed: () =>
        {
            for (var i = 1; i <= 5; i++)
            {
                // Five levels with three stars each make 15, the threshold of the third chest, so
                // all three can be claimed. No flags are seeded, so the claims also start from a
                // missing key.
                FakeHost.Write(7, Player, "levelStart" + i, "111");
            }
        });
        OpenChapter(run, 1);
        run.TapUi(run.Child("CheckWin", "box1"));
        run.TapUi(run.Child("CheckWin", "box2"));
        run.TapUi(run.Child("CheckWin", "box3"));
        run.Settle();
        Assert.Equal("111", Stored("chapterBox1"));
        // The coins and points are not seeded, so the stored totals, 300 and 60, are exactly the
        // sums of the three chests, with none lost and none paid twice.
        Assert.Equal(50 + 100 + 150, StoredInt(PlayerData.GoldCoinKey));
        Assert.Equal(10 + 20 + 30, StoredInt(PlayerData.IntegralKey));
        run.Quit();
    }

    // Level 1's rules: the boss, 7 kills, 60 life left; its rewards: 25 coins, 12 points, 50 coins.
    [Theory]
    [InlineData("000", true, 7, 60, ReplyOrder.AsIssued, 25 + 50, 12, "111")]
    [InlineData("000", true, 7, 10, ReplyOrder.Reversed, 25, 12, "110")]
    [InlineData("110", true, 7, 60, ReplyOrder.AsIssued, 50, 0, "111")]
    [InlineData("110", true, 0, 60, ReplyOrder.Reversed, 0, 0, "110")]
    [InlineData("011", true, 0, 0, ReplyOrder.AsIssued, 0, 0, "011")]
    public void AWinPaysTheRewardsOfTheNewStarsOnlyAndKeepsTheBestString(string stored, bool boss, int kills, int life, ReplyOrder order, int coins, int points, string kept)
    {
        // The star string has one place per rule: boss, kills, life. With "110" stored and all
        // rules met, only the third star is new, so 50 coins are paid. With "110" stored and no
        // kills the run earns "101": it has no more stars than before, so nothing is paid and
        // "110" stays, although the third place is not in it. The last row is alike, "100" against
        // "011".
        using var run = Returning(seed: () =>
        {
            FakeHost.Write(7, Player, "levelStart1", stored);
            FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "1");
        });
        // Set only after the start-up reads are done. The reversed order shows that stars and pay
        // do not depend on which of the win screen's replies comes first.
        FakeHost.ReplyOrder = order;
        Player_Gameclass.gamelevel = 1;
        Player_Gameclass.Prepare(1001);
        // No battle is played; the figures the star rules look at are set by hand, and after
        // Prepare so that nothing it sets can replace them.
        Player_Gameclass.BossDeath = boss;
        Player_Gameclass.KillCount = kills;
        Player_Gameclass.playerlife = life;
        var win = (GameWinKelvane)run.OnMain(() => UIManagerKelvane.Instance.OpenView("GameWin"))!;
        // Showing the screen and paying the rewards are two separate tasks, so both must end
        // before the store and the texts are compared.
        run.Until(() => win.Shown.IsCompleted && win.Rewarded.IsCompleted);
        run.Settle();
        Assert.Null(win.Shown.Exception);
        Assert.Equal(coins, StoredInt(PlayerData.GoldCoinKey));
        Assert.Equal(points, StoredInt(PlayerData.IntegralKey));
        Assert.Equal(kept, Stored("levelStart1"));
        var addCoin = (UiText)run.Child("GameWin", "AddCoin");
        // The coin line is hidden when nothing is earned, so its text is compared only in the rows
        // that pay coins.
        Assert.Equal(coins != 0, addCoin.Visible);
        if (coins != 0)
        {
            Assert.Equal("+" + coins, addCoin.Text);
        }

        // The win screen holds the game clock at 0 while it is up, and closing it must set it
        // going again, or the game would stay frozen after the battle.
        Assert.Equal(0f, run.World.Time.TimeScale);
        run.Tap("GameWin", "closeButton");
        run.Frames(2);
        Assert.Equal(1f, run.World.Time.TimeScale);
        run.Quit();
    }

    // Only the first reward of level 1 (25 coins) is left; three stars are earned.
    [Fact]
    public void AShortRewardListStopsOnlyTheRewardsAndTheStarsAreStillSaved()
    {
        using var run = Returning(seed: () => FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "1"));
        var rewards = DataManager.Instance.tables.GameLevel.Get(1).Reward;
        // The reward list belongs to the shared config tables and is cut in place, so its rows are
        // copied first, and the finally block puts them back for the tests that run later.
        var kept = rewards.ToList();
        rewards.RemoveRange(1, rewards.Count - 1);
        try
        {
            var observer = new StarNotices();
            GameEventManager.Instance.AddObserver(GameEventManager.GameValue, observer);
            Player_Gameclass.gamelevel = 1;
            Player_Gameclass.Prepare(1001);
            Player_Gameclass.BossDeath = true;
            Player_Gameclass.KillCount = 7;
            Player_Gameclass.playerlife = 60;
            var win = (GameWinKelvane)run.OnMain(() => UIManagerKelvane.Instance.OpenView("GameWin"))!;
            run.Until(() => win.Shown.IsCompleted && win.Rewarded.IsCompleted);
            run.Settle();
            // Taken off before the assertions, so that a failing one does not leave the observer
            // registered for later tests.
            GameEventManager.Instance.RemoveObserver(GameEventManager.GameValue, observer);
            Assert.Null(win.Shown.Exception);
            // The first star's 25 coins are paid, then the second star finds no reward in the list
            // and the reward task faults. The fault must stay in Rewarded: Shown ends clean, all
            // three stars are stored and their notice goes out once.
            Assert.IsType<ArgumentOutOfRangeException>(win.Rewarded.Exception?.GetBaseException());
            Assert.Equal("111", Stored("levelStart1"));
            Assert.Equal(25, StoredInt(PlayerData.GoldCoinKey));
            Assert.Equal(1, observer.Count);
            run.Quit();
        }
        finally
        {
            // Refilled in place and not replaced, because the table keeps holding this same list
            // object.
            rewards.Clear();
            rewards.AddRange(kept);
        }
    }

    // From 1000 stored coins and 5 points, a run of 40 coins and 9 points with prop 1 (30 coins) in slot 0.
    [Theory]
    [InlineData("win", 1040, 14)]
    [InlineData("lose", 1040, 5)]
    [InlineData("leave", 1040, 5)]
    [InlineData("retry", 970, 5)]
    [InlineData("continue", 1000, 5)]
    public void EachWayOutOfABattleSettlesAsItShould(string way, int coins, int points)
    {
        // A win keeps coins and points: 1000 + 40 and 5 + 9. Losing or leaving keeps only the
        // coins. A retry drops the run's 40 and pays for the prop in the slot again: 1000 - 30 =
        // 970. Continuing settles nothing. Level 2 is seeded with all its stars, so the win adds
        // no star rewards to the 1040.
        using var run = Returning(seed: () =>
        {
            FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "1000");
            FakeHost.Write(7, Player, PlayerData.IntegralKey, "5");
            FakeHost.Write(7, Player, "levelStart2", "111");
            FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "3");
        });
        Player_Gameclass.propsData.Clear();
        run.Battle(2);
        // Filled after the battle has started, so the start charges nothing for it and the 30
        // coins can be taken only by a retry.
        Player_Gameclass.propsData[0] = 1;
        Player_Gameclass.GoldCoin = 40;
        Player_Gameclass.Integral = 9;
        Player_Gameclass.BossDeath = true;
        Player_Gameclass.KillCount = 99;
        Player_Gameclass.playerlife = 100;
        // Leave, retry and continue are three buttons of the one pause screen, so they fall to the
        // default case here and are told apart by the button below.
        var screen = way switch { "win" => "GameWin", "lose" => "GameLose", _ => "GameStop" };
        run.OnMain(() => UIManagerKelvane.Instance.OpenView(screen));
        run.Frames(2);
        Assert.Equal(0f, run.World.Time.TimeScale);
        var button = way switch { "win" or "lose" => "closeButton", "leave" => "closeButton", "retry" => "againButton", _ => "continueButton" };
        run.Tap(screen, button);
        run.Frames(3);
        run.Settle();
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(coins, StoredInt(PlayerData.GoldCoinKey));
        Assert.Equal(points, StoredInt(PlayerData.IntegralKey));
        Assert.Null(run.Find(screen));
        // The battle's own screen must be there after a retry or a continue, and gone after the
        // ways that end the battle.
        Assert.Equal(way is "retry" or "continue", run.Find("ObjectUI") is not null);
        run.Quit();
    }

    // Props that can be bought: 1 (30 coins, level 1), 2 (50, level 2), 3 (40, level 3), 4 (40, level 4).
    [Theory]
    [InlineData(80, 2, 2, "fits")]
    [InlineData(79, 2, 2, "poor")]
    [InlineData(500, 1, 2, "locked")]
    [InlineData(500, 3, 4, "locked")]
    [InlineData(60, 3, 1, "fits")]
    public void APropIsTakenWhenOpenAndAffordableWithTheOtherSlotsCounted(int coins, int won, int prop, string expected)
    {
        // Slot 0 already holds prop 1 for 30 coins, so prop 2 needs 30 + 50 = 80: 80 fits and 79
        // is one short. In the last row prop 1 goes into both slots, 30 + 30 = 60, so the same
        // prop is counted twice. The locked rows have plenty of coins, so only the level can stop
        // them.
        using var run = Returning(seed: () =>
        {
            FakeHost.Write(7, Player, PlayerData.GoldCoinKey, coins.ToString());
            FakeHost.Write(7, Player, PlayerData.MaxLevelKey, won.ToString());
        });
        Player_Gameclass.propsData.Clear();
        Player_Gameclass.propsData[0] = 1;
        var popup = run.OnMain(() => new PropsPopoverKelvane(1));
        var index = popup.dataListCheck.FindIndex(p => p.Id == prop);
        // The popup selects its second visible child, so the list is scrolled to the row before
        // the wanted one. Adding Count before the remainder keeps index 0 from going negative:
        // with four rows it becomes (0 + 3) % 4 = 3, the last row.
        run.OnMain(() => popup.list!.ScrollToItem((index + popup.dataListCheck.Count - 1) % popup.dataListCheck.Count, false));
        // The two frames let the scroll select the new card, so that the wait is for that card's
        // check and not for one already finished.
        run.Frames(2);
        run.Until(() => popup.ButtonsChecked is { IsCompleted: true });
        Assert.Equal(prop, popup.indexItem!.Id);
        var select = run.Child("PropsPopover", "buttonSelect");
        var buy = run.Child("PropsPopover", "buttonBuy2");
        Assert.Equal(expected == "locked", buy.Visible);
        Assert.Equal(expected != "locked", select.Visible);
        if (expected == "locked")
        {
            Assert.Equal(PropsPopoverKelvane.UnlockText(popup.indexItem.Unlock), ((UiText)run.Child("PropsPopover", "btnText")).Text);
            // The props in the locked rows unlock at the level of their own number, so prop 2 must
            // read as level 2 of chapter 1.
            Assert.Equal("1-" + prop + " 解锁", PropsPopoverKelvane.UnlockText(prop));
            run.Quit();
            return;
        }

        run.TapUi(select);
        run.Until(() => popup.Confirmed is { IsCompleted: true });
        // A prop that fits is put in slot 1 and closes the popup. One that is too dear leaves the
        // slot empty and the popup open, with a toast.
        Assert.Equal(expected == "fits", Player_Gameclass.propsData.TryGetValue(1, out var chosen) && chosen == prop);
        Assert.Equal(expected == "fits", run.Find("PropsPopover") is null);
        if (expected == "poor")
        {
            Assert.Equal(PropsPopoverKelvane.PoorText, ((UiText)run.Child("TextPopup", "content")).Text);
        }

        // Nothing is charged until the battle starts.
        Assert.Equal(coins, StoredInt(PlayerData.GoldCoinKey));
        Player_Gameclass.propsData.Clear();
        run.Quit();
    }

    [Fact]
    public void ThePopoverShowsStoredStarsAndSlotsAndItsCloseEmptiesThem()
    {
        using var run = Returning(seed: () => FakeHost.Write(7, Player, "levelStart1", "101"));
        Player_Gameclass.propsData.Clear();
        Player_Gameclass.propsData[1] = 2;
        var popover = run.OnMain(() => new LevelPopoverKelvane(1));
        run.Until(() => popover.Built.IsCompleted);
        Assert.Null(popover.Built.Exception);
        Assert.Equal("1/3", ((UiText)run.Child("LevelPopover", "surplusNum")).Text);
        // A grey star is one not yet earned: in "101" only the middle place is 0, so only star1 is
        // grey.
        Assert.Equal([false, true, false], new[] { 0, 1, 2 }.Select(i => run.Child("LevelPopover", "star" + i).Grey));
        Assert.Equal("击败7个敌人", ((UiText)run.Child("LevelPopover", "n14")).Text);
        // Asks for the slots to be drawn again from propsData, where only slot 1 is filled. A
        // filled slot has the yellow base and its prop's icon; an empty one has the grey base and
        // the add mark.
        run.OnMain(() => GameEventManager.Instance.Notify(GameEventManager.RefProps));
        var slots = (UiList)run.Child("LevelPopover", "list");
        var empty = (UiComponent)slots.GetChildAt(0);
        var filled = (UiComponent)slots.GetChildAt(1);
        Assert.Equal("ui://ValdrinSkins/grey", ((UiLoader)empty.GetChild("base")!).Url);
        Assert.True(empty.GetChild("addprops")!.Visible);
        Assert.Equal("ui://ValdrinSkins/yellow", ((UiLoader)filled.GetChild("base")!).Url);
        Assert.Equal("ui://ValdrinSkins/prop_bomb", filled.Icon);
        Assert.False(filled.GetChild("addprops")!.Visible);

        // A quick double tap on a slot opens one prop popup.
        run.TapUi(empty);
        run.TapUi(empty);
        Assert.Equal(1, run.Count("PropsPopover"));
        run.Tap("PropsPopover", "closeButton");
        run.Frames(2);
        run.Tap("LevelPopover", "buttonClose");
        run.Frames(2);
        // Closing the popover without starting must empty the slots, or the props would be carried
        // into, and charged for, a battle chosen later.
        Assert.Empty(Player_Gameclass.propsData);
        Assert.Null(run.Find("LevelPopover"));
        run.Quit();
    }

    // A battle left by quitting the game is not settled, so its slots are still filled at the next popover.
    [Fact]
    public void ASlotStillFilledWhenThePopoverOpensIsDrawnFilledAndOnlyFilled()
    {
        using var run = Returning();
        Player_Gameclass.propsData.Clear();
        Player_Gameclass.propsData[0] = 2;
        run.Battle(1);
        // The slots are static, so they outlive the quit and the second Enter of the same run.
        run.Quit();
        run.Enter(20);
        run.Until(() => run.MainScreen().Refreshed is { IsCompleted: true }, 600);
        var popover = run.OnMain(() => new LevelPopoverKelvane(1));
        run.Until(() => popover.Built.IsCompleted);
        // RefProps is not notified here, unlike in the test above: the popover has to draw the
        // filled slot by itself when it opens.
        run.Frames(2);
        var slots = (UiList)run.Child("LevelPopover", "list");
        var filled = (UiComponent)slots.GetChildAt(0);
        var empty = (UiComponent)slots.GetChildAt(1);
        Assert.Equal("ui://ValdrinSkins/prop_bomb", filled.Icon);
        Assert.Equal("ui://ValdrinSkins/yellow", ((UiLoader)filled.GetChild("base")!).Url);
        Assert.False(filled.GetChild("addprops")!.Visible);
        Assert.True(empty.GetChild("addprops")!.Visible);
        Assert.True(string.IsNullOrEmpty(empty.Icon));
        Player_Gameclass.propsData.Clear();
        run.Quit();
    }

    // Hero 1002 needs level 3 won and 500 coins; 1001 is owned from the start.
    [Theory]
    [InlineData(1001, 0, 0, "chosen")]
    [InlineData(1002, 2, 900, "locked")]
    [InlineData(1002, 3, 499, "poor")]
    [InlineData(1002, 3, 500, "bought")]
    public void TheHeroShopPicksAnOwnedHeroOrBuysOneOnce(int hero, int won, int coins, string expected)
    {
        // The price is 500, so 499 is one coin short and 500 is just enough and leaves 0. The
        // latency of 6 keeps a confirm waiting for replies long enough for the second tap to fall
        // into it.
        using var run = Returning(latency: 6, seed: () =>
        {
            FakeHost.Write(7, Player, PlayerData.GoldCoinKey, coins.ToString());
            FakeHost.Write(7, Player, PlayerData.MaxLevelKey, won.ToString());
            FakeHost.Write(7, Player, PlayerData.HaveRoleKey, "1001");
        });
        run.OnMain(() => new RoleSelectionKelvane());
        run.Until(() => run.World.FindFirst<LoopListKelvane>() is { HaveRoleLoaded.IsCompleted: true });
        var shop = run.World.FindFirst<LoopListKelvane>()!;
        if (shop.currentRole!.Id != hero)
        {
            run.Swipe(shop.list!, 1);
        }

        Assert.Equal(hero, shop.currentRole!.Id);

        // A double tap runs one confirm.
        run.Tap("RoleSelection", "confirm");
        // A confirm may close the shop at once, and then there is no button left for the second
        // tap.
        if (run.Screen("RoleSelection") is not null)
        {
            run.Tap("RoleSelection", "confirm");
        }

        run.Until(() => shop.Confirmed is { IsCompleted: true });
        run.Settle();
        Assert.Null(shop.Confirmed!.Exception);
        var closed = expected is "chosen" or "bought";
        Assert.Equal(closed, run.Find("RoleSelection") is null);
        Assert.Equal(closed ? hero.ToString() : null, Stored(PlayerData.SelectRoleKey));
        // A confirm that ran twice would show here as a second 1002 in the list, or as a second
        // charge in the coins.
        Assert.Equal(expected == "bought" ? "1001,1002" : "1001", Stored(PlayerData.HaveRoleKey));
        Assert.Equal(expected == "bought" ? 0 : coins, StoredInt(PlayerData.GoldCoinKey));
        var toast = expected switch
        {
            "locked" => "通过第3关解锁",
            "poor" => LoopListKelvane.PoorText,
            "bought" => LoopListKelvane.BoughtText,
            _ => null,
        };
        if (toast is not null)
        {
            Assert.Equal(toast, ((UiText)run.Child("TextPopup", "content")).Text);
        }

        run.Quit();
    }

    [Fact]
    public void AnOwnedListThatDoesNotParseLeavesTheShopUsableAndClosable()
    {
        using var run = Returning(latency: 6, seed: () => FakeHost.Write(7, Player, PlayerData.HaveRoleKey, "1001,x"));
        // Makes PlayerData forget what it holds, so that the shop has to read the broken list from
        // the store.
        PlayerData.Instance.ResetForTests();
        run.OnMain(() => new RoleSelectionKelvane());
        var shop = run.World.FindFirst<LoopListKelvane>()!;
        run.Until(() => shop.HaveRoleLoaded is { IsCompleted: true });
        // One bad entry spoils the whole list: not even the readable 1001 is kept, and the error
        // log names the key. The default hero can still be confirmed below although the list is
        // empty, so the player is not stuck in the shop.
        Assert.Empty(PlayerData.Instance.haveRole);
        Assert.Contains(run.World.Log.Lines, l => l.Level == Platform.LogLevel.Error && l.Text.Contains(PlayerData.HaveRoleKey, StringComparison.Ordinal));
        if (shop.currentRole!.Id != PlayerData.DefaultRole)
        {
            run.Swipe(shop.list!, 1);
        }

        Assert.Equal(PlayerData.DefaultRole, shop.currentRole!.Id);
        run.Tap("RoleSelection", "confirm");
        run.Until(() => shop.Confirmed is { IsCompleted: true });
        run.Settle();
        Assert.Null(shop.Confirmed!.Exception);
        Assert.Null(run.Find("RoleSelection"));
        Assert.Equal("1001", Stored(PlayerData.SelectRoleKey));
        run.Quit();
    }

    // The coins are paid, so the bought hero must be stored, in a list that reads again.
    [Fact]
    public void AHeroBoughtOverAnOwnedListThatDoesNotParseIsStoredAndOwnedNextTime()
    {
        using var run = Returning(latency: 6, seed: () =>
        {
            FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "600");
            FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "3");
            FakeHost.Write(7, Player, PlayerData.HaveRoleKey, "1001,x");
        });
        PlayerData.Instance.ResetForTests();
        ConfirmInShop(run, 1002);
        Assert.Equal(100, StoredInt(PlayerData.GoldCoinKey));
        Assert.Equal("1002", Stored(PlayerData.SelectRoleKey));
        // The broken text is replaced and not added to: "1001,x,1002" would fail to parse again
        // and the paid hero would be lost. The coins are 600 - 500 = 100.
        Assert.Equal("1002", Stored(PlayerData.HaveRoleKey));

        // A new process reads the list again: the hero is owned and costs nothing more.
        PlayerData.Instance.ResetForTests();
        ConfirmInShop(run, 1002);
        Assert.Equal([1002], PlayerData.Instance.haveRole);
        // With 100 coins left a second purchase would be refused and the shop would stay open, so
        // its closing shows that the hero counted as owned.
        Assert.Null(run.Find("RoleSelection"));
        Assert.Equal(100, StoredInt(PlayerData.GoldCoinKey));
        run.Quit();
    }

    [Fact]
    public void APurchaseTappedBeforeTheOwnedListArrivesWaitsForItAndKeepsEveryOwnedHero()
    {
        using var run = Returning(latency: 30, seed: () =>
        {
            FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "800");
            FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "3");
            FakeHost.Write(7, Player, PlayerData.HaveRoleKey, "1001,1003");
        });
        PlayerData.Instance.ResetForTests();
        run.OnMain(() => new RoleSelectionKelvane());
        run.Frames(2);
        var shop = run.World.FindFirst<LoopListKelvane>()!;
        // Makes sure that the tap really comes before the list, which takes 30 frames. A purchase
        // that did not wait would start from an empty list and store "1002" alone, dropping 1001
        // and 1003; done rightly, the new hero goes at the end.
        Assert.False(shop.HaveRoleLoaded!.IsCompleted);
        Assert.Equal(1002, shop.currentRole!.Id);
        run.Tap("RoleSelection", "confirm");
        run.Until(() => shop.Confirmed is { IsCompleted: true }, 600);
        run.Settle();
        Assert.Equal("1001,1003,1002", Stored(PlayerData.HaveRoleKey));
        Assert.Equal(300, StoredInt(PlayerData.GoldCoinKey));
        run.Quit();
    }

    [Fact]
    public void TheCarouselSelectsItsSecondChildAndRecycledCardsKeepTheirOwnAnswers()
    {
        using var run = Returning(latency: 20, seed: () => FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "1"));
        var popup = run.OnMain(() => new PropsPopoverKelvane(0));
        var list = popup.list!;
        var first = popup.indexItem;
        Assert.Same(list.GetChildAt(1).Data, first);

        // Swipe past every card before the first answers come back: each answer lands on its own row or nowhere.
        run.Swipe(list, 1);
        run.Swipe(list, 2);
        run.Settle();
        run.Frames(30);
        Assert.NotSame(first, popup.indexItem);
        Assert.Same(list.GetChildAt(1).Data, popup.indexItem);
        // The selected card is drawn larger than the others, and the scroll must rest on a whole
        // number of card widths, so the carousel may not stop between two cards.
        Assert.True(list.GetChildAt(1).Scale.X > 1.05f);
        Assert.Equal(0f, list.Scroll!.PosX % list.ItemSize.X, 2);
        for (var i = 0; i < list.ChildCount; i++)
        {
            var card = (UiComponent)list.GetChildAt(i);
            var row = (cfg.item.PropsConfig)card.Data!;
            // With one level won the next is 2, so the lock mark shows on cards with an Unlock of
            // 3 or more. Each card is compared with its own row, which catches an answer that
            // landed on a card reused for another prop.
            Assert.Equal(1 + 1 < row.Unlock, card.GetChild("unlockGroup")!.Visible);
        }

        run.Quit();
    }

    [Theory]
    [InlineData(cfg.item.AttackType.PHYSICAL_ATTACK, "物理")]
    [InlineData(cfg.item.AttackType.SPELL_ATTACK, "魔法")]
    public void TheCardsRichTextsColourTheirFiguresStraySpacesAndAll(cfg.item.AttackType attack, string word)
    {
        // The five figures shown are all different, so a text that took the wrong field would not
        // match. No run is needed, as the texts are built from the role alone.
        var role = new cfg.data.RoleDataConfig(1009, "测试", 0, 0, 100, 0.25f, 9f, "b", 0.2f, attack, 1, 1, 24, 15, 160, 0, 100);
        var left = new UiTextLayout();
        left.Set(SettingViewKelvane.LeftText(role), markup: true);
        Assert.Equal("角色属性：" + word + "\n攻击力：24\n攻击速度：0.2 ", left.PlainText);
        var card = new UiTextLayout();
        card.Set(LoopListKelvane.Attribute(role), markup: true);
        Assert.Equal("攻击力：24\n攻击频率： 0.2\n移动速度：0.25\n 暴击率： 15\n暴击伤害：160", card.PlainText);
        // Takes the coloured pieces in reading order and trims them, so the stray spaces matter in
        // the plain text above but not here.
        var coloured = Enumerable.Range(0, card.RunCount).Select(card.GetRun).Where(r => r.HasColor).Select(r => r.Text.Trim()).ToList();
        Assert.Equal(["24", "0.2", "0.25", "15", "160"], coloured);
    }

    [Fact]
    public void QuickTapsOpenOnePopoverAndOneGuideOverlay()
    {
        using var run = new ShooterRun(latencyFrames: 8, playerID: Player);
        // The guide key is left out on purpose, unlike in Returning: the shop is skipped but the
        // guide is still due, so its overlay can open.
        FakeHost.Write(7, Player, PlayerData.CreatRoleKey, "1");
        run.Enter(30);
        run.Until(() => run.MainScreen().Refreshed is { IsCompleted: true });
        var chapter = (UiElement)run.MainScreen().chapterUI!.GetChild("level_1")!;
        run.TapUi(chapter);
        run.TapUi(chapter);
        run.TapUi(chapter);
        run.Until(() => run.MainScreen().PopupBuilt is { IsCompleted: true });
        // The extra frames give a second popup from the other taps time to appear before they are
        // counted.
        run.Frames(20);
        Assert.Equal(1, run.Count("CheckWin"));
        Assert.Equal(1, run.Count("GuideLayer"));
        var item = ((UiList)run.Child("CheckWin", "list")).GetChildAt(0);
        run.TapUi(item);
        run.TapUi(item);
        run.Until(() => run.Find("LevelPopover") is not null);
        run.Frames(30);
        Assert.Equal(1, run.Count("LevelPopover"));
        run.Settle();
        Assert.Equal(1, run.Count("GuideLayer"));
        run.Quit();
    }

    // Whether the middle prop can be chosen is known only when "maxlevel" is read; until then neither button offers anything.
    [Fact]
    public void APropPopupOffersNeitherButtonUntilTheLockIsRead()
    {
        using var run = Returning(latency: 30);
        var popup = run.OnMain(() => new PropsPopoverKelvane(0));
        run.Frames(2);
        Assert.False(popup.ButtonsChecked!.IsCompleted);
        Assert.False(run.Child("PropsPopover", "buttonSelect").Visible);
        Assert.False(run.Child("PropsPopover", "buttonBuy2").Visible);
        run.Until(() => popup.ButtonsChecked is { IsCompleted: true }, 600);
        // Once the lock is known exactly one of the two buttons shows; which one depends on the
        // prop, so only the difference is checked.
        Assert.NotEqual(run.Child("PropsPopover", "buttonSelect").Visible, run.Child("PropsPopover", "buttonBuy2").Visible);
        run.Quit();
    }

    // The shop's close asks for the guide state; a chapter tapped before that answer opens its popup, whose step
    // must not leave the first step stranded on screen when both answers arrive.
    [Fact]
    public void AChapterTappedWhileTheClosedShopWaitsForTheGuideLeavesOnlyTheSecondStep()
    {
        // Neither of the returning player's keys is written, so the first-run shop opens by itself
        // and the guide is still to come.
        using var run = new ShooterRun(latencyFrames: 8, playerID: Player);
        run.Enter(30);
        run.Until(() => run.World.FindFirst<LoopListKelvane>() is { HaveRoleLoaded.IsCompleted: true } && run.MainScreen().Refreshed is { IsCompleted: true }, 600);
        var shop = run.World.FindFirst<LoopListKelvane>()!;
        if (shop.currentRole?.Id != PlayerData.DefaultRole)
        {
            run.Swipe(shop.list!, 1);
        }

        run.Tap("RoleSelection", "confirm");
        run.Until(() => run.Find("RoleSelection") is null);
        var main = run.MainScreen();
        // The shop is closed but the guide's answer is still on its way; the chapter is tapped in
        // that gap, so both steps are asked for at nearly the same time.
        Assert.Null(main.guideLayer);
        run.TapUi((UiElement)main.chapterUI!.GetChild("level_1")!);
        run.Until(() => main.PopupBuilt is { IsCompleted: true } && shop.Confirmed is { IsCompleted: true }, 600);
        run.Settle();
        run.Frames(2);
        Assert.Equal(1, run.Count("GuideLayer"));
        Assert.Equal(2, main.guideLayer!.guideIndex);
        run.Quit();
    }

    // Every star of chapter 1 earned and its chests opened: nothing shown while waiting may look like it.
    [Fact]
    public void WhileTheirRepliesArePendingTheScreensShowEmptyPlaces()
    {
        static void Seed()
        {
            ShooterMenuKit.Returning(Player);
            FakeHost.Write(7, Player, PlayerData.GoldCoinKey, "900");
            FakeHost.Write(7, Player, PlayerData.MaxLevelKey, "5");
            FakeHost.Write(7, Player, "chapterBox1", "111");
            for (var level = 1; level <= 5; level++)
            {
                FakeHost.Write(7, Player, "levelStart" + level, "111");
            }
        }

        // With 600 frames of latency and only 20 played, no reply has come, so the main screen is
        // seen as it first opens. Returning cannot be used here because it waits for those
        // replies.
        using (var slow = new ShooterRun(latencyFrames: 600, playerID: Player))
        {
            Seed();
            slow.Enter(20);
            var first = slow.MainScreen();
            Assert.Equal(string.Empty, first.gold!.Text);
            for (var chapter = 1; chapter <= 2; chapter++)
            {
                var row = (UiComponent)first.chapterUI!.GetChild("level_" + chapter)!;
                Assert.Equal(string.Empty, ((UiText)row.GetChild("startNum")!).Text);
                Assert.True(row.GetChild("icon")!.Grey);
                Assert.Null(((UiLoader)row.GetChild("icon")!).Url);
            }
        }

        using var run = Returning(seed: Seed);
        // Raised only after the main screen has its values, so that the popups' own reads are the
        // ones still pending.
        FakeHost.LatencyFrames = 30;
        var main = run.MainScreen();
        run.TapUi((UiElement)main.chapterUI!.GetChild("level_1")!);
        // Waits for the screen to exist and not for PopupBuilt, which could end only after the
        // replies this test must stay ahead of.
        run.Until(() => run.Screen("CheckWin") is not null);
        run.Frames(1);
        for (var n = 1; n <= 3; n++)
        {
            Assert.Equal(string.Empty, ((UiText)run.Child("CheckWin", "boxText" + n)).Text);
        }

        var list = (UiList)run.Child("CheckWin", "list");
        // Without this an empty list would pass the loop below unchecked.
        Assert.True(list.ChildCount > 0);
        for (var i = 0; i < list.ChildCount; i++)
        {
            var item = (UiComponent)list.GetChildAt(i);
            Assert.All(new[] { "start1", "start2", "start3" }, mark => Assert.True(item.GetChild(mark)!.Grey));
        }

        run.OnMain(() => new LevelPopoverKelvane(1));
        run.Until(() => run.Screen("LevelPopover") is not null);
        run.Frames(1);
        Assert.Equal(string.Empty, ((UiText)run.Child("LevelPopover", "surplusNum")).Text);
        Assert.All(new[] { "star0", "star1", "star2" }, mark => Assert.True(run.Child("LevelPopover", mark).Grey));
        FakeHost.LatencyFrames = 2;
        run.Quit();
    }

    [Fact]
    public void AToastRisesWithItsObjectAndALaterOneStandsLower()
    {
        using var run = Returning();
        var first = ((TextPopupKelvane)run.OnMain(() => UIManagerKelvane.Instance.OpenPopupText(global::Shared.PopupType.Ordinary, "一"))!).checkPop!;
        run.Frames(1);
        var start = first.panel.WindowRect.Y;
        var rise = first.checkPop.Transform.Position.Y;
        run.Frames(10);
        rise = first.checkPop.Transform.Position.Y - rise;
        // Ten frames at 0.005 each; the toast moves in world units, and the lines below check that
        // its panel follows on screen.
        Assert.Equal(0.05f, rise, 4);
        var camera = run.World.MainCamera!;
        // The difference of two projected points turns the rise into pixels whatever the camera's
        // own position. It must be over one pixel, or the next comparison would hold even for a
        // panel that did not move.
        var pixels = camera.WorldToScreen(new System.Numerics.Vector3(0, rise, 0)).Y - camera.WorldToScreen(System.Numerics.Vector3.Zero).Y;
        Assert.True(pixels > 1f);
        // Window Y grows downwards, so rising means a smaller Y. The later toast starts where the
        // first one did, and by then the first has moved up, so the two do not cover each other.
        Assert.Equal(start - pixels, first.panel.WindowRect.Y, 1);

        var second = ((TextPopupKelvane)run.OnMain(() => UIManagerKelvane.Instance.OpenPopupText(global::Shared.PopupType.Ordinary, "二"))!).checkPop!;
        run.Frames(1);
        Assert.True(second.panel.WindowRect.Y > first.panel.WindowRect.Y);
        run.Quit();
    }

    [Fact]
    public void GuideAndResidentTextsResolveEscapesToastsDoNotAndGoOnTheGameClock()
    {
        using var run = Returning();
        // The C# text holds a backslash and an n, two characters. A resident text must turn them
        // into a line break, while the ordinary toast below shows them as they are.
        run.OnMain(() => UIManagerKelvane.Instance.OpenPopupText(global::Shared.PopupType.Resident, "一\\n二"));
        run.Frames(1);
        Assert.Equal("一\n二", ((UiText)run.Child("TextDes", "content")).Text);
        run.TapUi(run.Screen("TextDes")!);
        run.Frames(2);
        Assert.Null(run.Find("TextDes"));
        var guide = run.OnMain(() => new GuideLayerKelvane(1));
        Assert.Contains("\n", ((UiText)guide.panel!.GetChild("content")!).Text);
        guide.Close();
        // Closing a guide that is already closed must do nothing and not throw.
        guide.Close();

        run.World.Time.TimeScale = 0f;
        run.OnMain(() => UIManagerKelvane.Instance.OpenPopupText(global::Shared.PopupType.Ordinary, "三\\n四"));
        // With the game clock at 0 the toast must outlast 60 frames; once the clock runs again it
        // is gone within 0.6 seconds, so its life is counted in game time and not in frames.
        run.Frames(60);
        Assert.Equal("三\\n四", ((UiText)run.Child("TextPopup", "content")).Text);
        run.World.Time.TimeScale = 1f;
        run.Seconds(0.6f);
        Assert.Null(run.Find("TextPopup"));
        run.Quit();
    }

    /// <summary>
    /// Counts the notices that the stars have changed. Other messages under the same event name,
    /// and a null argument, are passed over so that they do not raise the count.
    /// </summary>
    private sealed class StarNotices : GameIObserver
    {
        public int Count { get; private set; }

        public void ResponseToNotify(CustomEventArgs? e)
        {
            if (e?.Message == "chapterStar")
            {
                Count++;
            }
        }
    }
}
