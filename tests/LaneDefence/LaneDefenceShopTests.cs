/*
 * Exercises the hero shop by storing coins, prices and board slots, entering the game and then
 * buying. Slots are stored as "heroInfo" plus an index with a value of hero id and level, such as
 * "1001,2", and the last price paid under "heroprice_" plus the id. Stored values must be written
 * before Enter so that the board and shop start from them. Buy goes through the shop's rows, while
 * Purchase is awaited directly where a test needs the returned result. Checks then compare the
 * stored strings with the board, the toasts and the guide.
 */
using HotFix_NerrowThird;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.LaneDefence;

/// <summary>The hero shop: prices, where a bought hero goes, refusals and the guide steps it moves.</summary>
[Collection(PooledGamesCollection.Name)]
public sealed class LaneDefenceShopTests
{
    /// <summary>
    /// Row 0 asks 100 with no stored price and 150 after paying 100; row 2 asks 126 after 101. A
    /// stored -1 still gives a positive price, 120 for row 1, so it is not grown from like a real
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, null, 100)]
    [InlineData(0, "100", 150)]
    [InlineData(2, "101", 126)]
    [InlineData(1, "-1", 120)]
    public void The_price_grows_from_the_last_price_paid(int row, string? stored, int price)
    {
        using var run = new LaneDefenceRun();
        var id = 1001 + row;
        if (stored is not null)
        {
            run.Store("heroprice_" + id, stored);
        }

        run.Enter();
        var entry = run.Shop.OfferFor(run.Shop.roleData[row]);
        Assert.Equal(price, run.Await(run.Shop.GetHeroPrice(entry)));
        // The row's label is filled in some frames after the price is known, so the text is read
        // only after a wait.
        run.Frames(30);
        Assert.Equal(StringUtils.FormatCurrency(price, 1), ((UiText)run.ShopRow(row).GetChild("coin")!).Text);
    }

    [Fact]
    public void A_purchase_with_the_exact_coins_fills_the_first_free_slot_and_remembers_the_price()
    {
        using var run = new LaneDefenceRun();
        run.Store(CharacterStats.CoinKey, "100");
        // Slot 0 is taken, which makes slot 1 the first free one.
        run.Store("heroInfo0", "1002,1");
        run.Enter();
        run.Buy(0);
        Assert.Equal("0", run.Stored(CharacterStats.CoinKey));
        Assert.Equal("1001,1", run.Stored("heroInfo1"));
        Assert.Equal("100", run.Stored("heroprice_1001"));
        Assert.Equal(1001, run.Slot(1).heroId);

        // The next one costs more, and there are no coins left.
        run.Buy(0);
        Assert.Contains("金币不足", run.Toasts());
        Assert.False(run.Slot(2).heroBool);
    }

    [Fact]
    public void A_free_slot_wins_over_a_merge_and_a_full_board_merges_into_the_first_equal_hero()
    {
        using var run = new LaneDefenceRun();
        run.Store(CharacterStats.CoinKey, "100000");
        run.Store(CharacterStats.NoUnlockKey, string.Empty);
        run.Store("heroInfo0", "1001,1");
        for (var i = 1; i < 15; i++)
        {
            // Slot 12 is the one left empty, while slots 0, 2 and 9 hold heroes equal to the one
            // bought. The first purchase must therefore pass over three possible merges to reach
            // slot 12.
            if (i != 12)
            {
                run.Store("heroInfo" + i, i is 2 or 9 ? "1001,1" : "1002,2");
            }
        }

        run.Enter();
        run.Buy(0);
        Assert.Equal("1001,1", run.Stored("heroInfo12"));
        Assert.Equal("1001,1", run.Stored("heroInfo0"));

        // Now every unlocked slot holds a hero: the bought one merges into the first equal one (slot 0).
        run.Buy(0);
        Assert.Equal("1001,2", run.Stored("heroInfo0"));
        Assert.Equal("1001,1", run.Stored("heroInfo2"));
        Assert.Equal("1001,1", run.Stored("heroInfo9"));
        // The second purchase costs more than the first although it merged: 100000 - 100 - 150 =
        // 99750.
        Assert.Equal((100000 - 100 - 150).ToString(), run.Stored(CharacterStats.CoinKey));
    }

    [Fact]
    public void A_purchase_with_nowhere_to_go_or_onto_a_top_level_hero_is_refused_without_charge()
    {
        using var run = new LaneDefenceRun();
        run.Store(CharacterStats.CoinKey, "100000");
        run.Store(CharacterStats.NoUnlockKey, string.Empty);
        for (var i = 0; i < 15; i++)
        {
            // No slot is free, slot 3 holds hero 1001 at level 7, and the rest hold hero 1003, so
            // hero 1002 has no equal to merge with.
            run.Store("heroInfo" + i, i == 3 ? "1001,7" : "1003,2");
        }

        run.Enter();
        // The last stage matches the level 7 hero in slot 3, which cannot be raised further.
        var top = run.Shop.roleData[0].Stage[^1];
        Assert.False(run.Await(run.Shop.Purchase(top)));
        Assert.False(run.Await(run.Shop.Purchase(run.Shop.roleData[1].Stage[0])));
        run.Frames(3);
        // Both refusals must show their own toast, so a count is taken instead of a mere search.
        Assert.Equal(2, run.Toasts().Count(t => t == "购买失败"));
        Assert.Equal("100000", run.Stored(CharacterStats.CoinKey));
        Assert.Equal("1001,7", run.Stored("heroInfo3"));
        Assert.Null(run.Stored("heroprice_1001"));
    }

    [Fact]
    public void The_offer_follows_the_best_level_and_a_locked_row_ignores_taps()
    {
        using var run = new LaneDefenceRun();
        run.Store(CharacterStats.CoinKey, "5000");
        // A level 5 hero on the board raises the offer for its own row to level 2; row 1, with no
        // such hero, still offers level 1.
        run.Store("heroInfo4", "1001,5");
        run.Enter();
        Assert.Equal(2, run.Shop.OfferFor(run.Shop.roleData[0]).Level);
        Assert.Equal(1, run.Shop.OfferFor(run.Shop.roleData[1]).Level);
        run.Frames(20);

        // The frost archer sells from level 2 on.
        var frost = run.ShopRow(2);
        Assert.True(frost.GetChild("unlock")!.Visible);
        Assert.True(frost.Grey);
        // The coins would cover a purchase, so an unchanged balance shows that the lock stopped
        // the tap and not a lack of money.
        run.TapUi(frost);
        run.Frames(10);
        Assert.Equal("5000", run.Stored(CharacterStats.CoinKey));
        Assert.False(run.ShopRow(0).Grey);
    }

    [Fact]
    public void Purchases_move_the_guide_to_step_two_and_then_to_the_hand()
    {
        using var run = new LaneDefenceRun();
        run.Store(CharacterStats.CoinKey, "5000");
        run.Enter();
        // Entering already stores step 1; the two purchases then move it to 2 and 3.
        Assert.Equal("1", run.Stored(CharacterStats.GuideKey));
        run.Buy(0);
        Assert.Equal("2", run.Stored(CharacterStats.GuideKey));
        Assert.NotNull(run.World.Find("GuideView"));
        run.Buy(1);
        Assert.Equal("3", run.Stored(CharacterStats.GuideKey));
        Assert.Equal("Hand", GuideViewMgr.Instance.guideView!.panel!.ComponentName);

        // The next press on a slot closes the hand.
        run.TapSlot(0);
        run.Frames(6);
        Assert.Null(run.World.Find("GuideView"));
    }
}
