/*
 * Plays the hero board the way a player does: records and coins are stored, the game is entered,
 * and slots are dragged or tapped at screen points. Results are read back from the store and from
 * the slots, which must agree after each drop. A slot's record is "id,level" and "0,0" means
 * empty; slots 10 to 14 start locked. The store must be filled before Enter, since the board is
 * built from it, and some frames must pass after an action for its writes to arrive.
 */
using System.Numerics;
using HotFix_NerrowThird;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>The fifteen slots: drops resolved by real presses through the picking ray, purchases of locked slots, the faults.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefenceBoardTests
{
    /// <summary>
    /// Counts how often the shop is notified and ignores what the event carries.
    /// </summary>
    private sealed class ShopCounter : IObserver
    {
        public int Count;

        public void ResponseToNotify(EventArgs e) => Count++;
    }

    /// <summary>
    /// Two heroes merge only if id and level both match: 2 and 2 give one of level 3 in the target
    /// slot. Other pairs swap. Two of level 7 do not merge, and since they are equal a swap would
    /// look the same. A locked slot such as 10, or a point off the board, sends the hero back.
    /// </summary>
    public static TheoryData<string, string, string, string> Drops => new()
    {
        // stored heroes, drag from slot to (slot number or "recycle" or "away"), expected stored records afterwards
        { "0=1001,2 1=1001,2", "0", "1", "0=0,0 1=1001,3" },
        { "0=1001,7 1=1001,7", "0", "1", "0=1001,7 1=1001,7" },
        { "0=1001,2 1=1001,3", "0", "1", "0=1001,3 1=1001,2" },
        { "0=1001,2 1=1002,2", "0", "1", "0=1002,2 1=1001,2" },
        { "3=1002,1", "3", "8", "3=0,0 8=1002,1" },
        { "0=1001,1", "0", "10", "0=1001,1" },
        { "4=1003,1", "4", "recycle", "4=0,0" },
        { "6=1002,4", "6", "away", "6=1002,4" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_swaps_merges_moves_recycles_or_returns(string stored, string from, string to, string expected)
    {
        using var run = new LaneDefenceRun();
        foreach (var (slot, value) in Records(stored))
        {
            run.Store("heroInfo" + slot, value);
        }

        // A known sum, so that a drop which paid or charged anything would show at the end.
        run.Store(CharacterStats.CoinKey, "500");
        run.Enter();
        var source = int.Parse(from);
        switch (to)
        {
            case "recycle":
                run.DragSlot(source, run.RecyclePoint);
                break;
            case "away":
                // This point lies on no slot and not on the recycle spot.
                run.DragSlot(source, new Vector2(0, 1.5f));
                break;
            default:
                run.DragSlot(source, int.Parse(to));
                break;
        }

        run.Frames(4);
        foreach (var (slot, value) in Records(expected))
        {
            Assert.Equal(value, run.Stored("heroInfo" + slot));
            var s = run.Slot(slot);
            // The slot's flag and its hero object must both agree with the stored record; one
            // without the other fails here.
            Assert.Equal(value != "0,0", s.heroBool && s.Hero is not null);
            if (s.Hero is { } hero)
            {
                // Every hero stands on its own slot after the drop.
                Assert.Equal(s.HeroPoint, new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y));
                Assert.Equal(value, $"{s.heroId},{s.Level}");
            }
        }

        // Holds for the recycle row too: recycling a hero pays nothing.
        Assert.Equal("500", run.Stored(CharacterStats.CoinKey));
        Assert.False(run.Slot(10).heroBool);
    }

    [Fact]
    public void A_merge_past_level_four_resets_the_price_but_a_stored_high_hero_does_not()
    {
        using var run = new LaneDefenceRun();
        run.Store("heroInfo0", "1001,4");
        run.Store("heroInfo1", "1001,4");
        run.Store("heroInfo2", "1002,6");
        run.Store("heroprice_1001", "300");
        run.Store("heroprice_1002", "500");
        run.Enter();
        // On entering, the board takes the best level for each hero id from the stored slots. A
        // level of 6 found this way leaves the price of 1002 at 500.
        Assert.Equal(4, run.Board.heroLevel[1001]);
        Assert.Equal(6, run.Board.heroLevel[1002]);
        Assert.Equal("500", run.Stored("heroprice_1002"));

        // Added only after Enter, so that notifications sent while the board is built are not
        // counted.
        var shop = new ShopCounter();
        GameEventManagerThird.Instance.AddObserver(GameEventManagerThird.GameShop, shop);
        try
        {
            run.DragSlot(0, 1);
            run.Frames(4);
        }
        finally
        {
            // The event manager is a shared instance, so the observer is removed even if the drag
            // throws; otherwise it would go on listening.
            GameEventManagerThird.Instance.RemoveObserver(GameEventManagerThird.GameShop, shop);
        }

        Assert.Equal("1001,5", run.Stored("heroInfo1"));
        Assert.Equal(5, run.Board.heroLevel[1001]);
        // -1 is also what GetHeroPrice returns when nothing is stored, so the raised price of 300
        // is forgotten.
        Assert.Equal("-1", run.Stored("heroprice_1001"));
        Assert.Equal(1, shop.Count);

        // Merging the best hero away never lowers the best level.
        run.DragSlot(1, run.RecyclePoint);
        run.Frames(3);
        Assert.Equal(5, run.Board.heroLevel[1001]);
    }

    [Fact]
    public void A_locked_slot_is_bought_once_with_its_price_even_when_pressed_twice()
    {
        // With four frames of delay the second tap comes while the first purchase still waits for
        // the host.
        using var run = new LaneDefenceRun(latencyFrames: 4);
        run.Store(CharacterStats.CoinKey, "1000");
        run.Enter();
        Assert.False(run.Slot(10).isUnlock);
        run.TapSlot(10);
        run.TapSlot(10);
        run.Frames(30);
        Assert.True(run.Slot(10).isUnlock);
        // Slot 10 costs 200. Paying twice would leave 600.
        Assert.Equal("800", run.Stored(CharacterStats.CoinKey));
        Assert.Equal("11,12,13,14", run.Stored(CharacterStats.NoUnlockKey));
        Assert.Contains("购买成功", run.Toasts());
    }

    [Fact]
    public void Two_quick_purchases_of_two_slots_both_pay_and_both_stay_bought()
    {
        using var run = new LaneDefenceRun(latencyFrames: 4);
        run.Store(CharacterStats.CoinKey, "1000");
        // A low level can block a slot, as it does slot 13 at level 0, so the level is raised
        // before entering.
        run.Store(CharacterStats.LevelKey, "3");
        run.Enter();
        run.TapSlot(10);
        run.TapSlot(11);
        run.Frames(40);
        // 200 for slot 10 and 400 for slot 11. If one payment overwrote the other, more than 400
        // would be left.
        Assert.Equal("400", run.Stored(CharacterStats.CoinKey));
        Assert.Equal("12,13,14", run.Stored(CharacterStats.NoUnlockKey));
        Assert.True(run.Slot(10).isUnlock && run.Slot(11).isUnlock);
    }

    /// <summary>
    /// The first row has plenty of coins but too low a level; the second lacks 50 of the 200 coins
    /// that slot 10 costs.
    /// </summary>
    [Theory]
    [InlineData("0", "5000", 13, "未解锁")]
    [InlineData("0", "150", 10, "金币不足")]
    public void A_purchase_that_cannot_be_made_changes_nothing(string level, string coins, int slot, string toast)
    {
        using var run = new LaneDefenceRun();
        run.Store(CharacterStats.LevelKey, level);
        run.Store(CharacterStats.CoinKey, coins);
        run.Enter();
        run.TapSlot(slot);
        run.Frames(10);
        Assert.Contains(toast, run.Toasts());
        Assert.False(run.Slot(slot).isUnlock);
        Assert.Equal(coins, run.Stored(CharacterStats.CoinKey));
        // The list was never written, so the default set of locked slots still applies.
        Assert.Null(run.Stored(CharacterStats.NoUnlockKey));
    }

    [Fact]
    public void A_level_without_a_row_keeps_the_old_hero_and_the_next_drop_still_works()
    {
        using var run = new LaneDefenceRun();
        run.Store("heroInfo0", "1001,2");
        run.Enter();
        var slot = run.Slot(0);
        var before = slot.HeroGame;
        // Level 99 has no row, so SetData returns false and must leave both the old hero object
        // and its stored record alone.
        Assert.False(slot.SetData(1001, 99));
        run.Frames(2);
        Assert.Contains("获取角色数据失败", run.Problems());
        Assert.Same(before, slot.HeroGame);
        Assert.True(before!.IsAlive);
        Assert.Equal("1001,2", run.Stored("heroInfo0"));

        // A failed load must not leave the slot blocked, so an ordinary move from it has to work
        // afterwards.
        run.DragSlot(0, 1);
        run.Frames(3);
        Assert.Equal("0,0", run.Stored("heroInfo0"));
        Assert.Equal("1001,2", run.Stored("heroInfo1"));
    }

    [Fact]
    public void A_press_while_no_battle_runs_opens_no_purchase_but_its_release_still_resolves_the_drop()
    {
        using var run = new LaneDefenceRun();
        run.Store("heroInfo0", "1001,2");
        run.Enter();
        // gameOver is true during a battle, so false here means that none runs.
        GameMgr.Instance.gameOver = false;
        try
        {
            run.TapSlot(10);
            run.DragSlot(0, 1);
            run.Frames(3);
        }
        finally
        {
            // Put back even after an exception, because the manager is shared and the run is still
            // to be closed.
            GameMgr.Instance.gameOver = true;
        }

        // The hero never followed the pointer, but the release at slot 1 moved it there.
        Assert.Equal("0,0", run.Stored("heroInfo0"));
        Assert.Equal("1001,2", run.Stored("heroInfo1"));
        Assert.Equal(1001, run.Slot(1).heroId);
        Assert.False(run.Slot(10).isUnlock);
        Assert.Empty(run.Toasts());
        Assert.Null(run.Stored(CharacterStats.CoinKey));
    }

    [Fact]
    public void A_jump_of_the_pointer_moves_the_dragged_hero_at_most_the_step_limit()
    {
        using var run = new LaneDefenceRun();
        run.Store("heroInfo0", "1001,1");
        run.Enter();
        var slot = run.Slot(0);
        var hero = slot.HeroGame!;
        var press = run.PressPoint(0);
        var input = run.World.Input;
        // The pointer is placed before the button goes down, so that the press picks slot 0.
        input.FeedPointer(run.ScreenOf(press.X, press.Y));
        input.FeedButton(Platform.Input.PointerButton.Primary, true);
        run.Frames(2);
        // Measured once the hero has been picked up, so that only the jump below counts.
        var start = hero.Transform.Position.X;
        input.FeedPointer(run.ScreenOf(press.X + 5f, press.Y));
        // One frame only: the pointer is 5 units away, but the hero may move by no more than
        // MaxStepX in a frame.
        run.Frames(1);
        Assert.Equal(start + HeroBase.MaxStepX, hero.Transform.Position.X, 3);
        // Releases the button so that the run doesn't end in the middle of a drag.
        input.FeedButton(Platform.Input.PointerButton.Primary, false);
        run.Frames(2);
    }

    /// <summary>
    /// Splits "0=1001,2 1=1001,3" into (0, "1001,2") and (1, "1001,3"). A part without "=" throws,
    /// but only once the sequence is enumerated.
    /// </summary>
    private static IEnumerable<(int Slot, string Value)> Records(string text)
    {
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            yield return (int.Parse(part[..eq]), part[(eq + 1)..]);
        }
    }
}
