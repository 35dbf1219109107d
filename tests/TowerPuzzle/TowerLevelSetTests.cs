/*
 * Checks the shipped level table as data, without running the game. ShippedLevels parses the table
 * from the repository, and TowerLevelSearch then plays every order of floors by the rules of the
 * fight. The tests ask that each level can be both won and lost, that difficulty never falls from
 * one level to the next, and that floors hold nothing the fight has no step for. A last test
 * checks the search itself on tiny levels made by the helpers at the end, since the other results
 * depend on it.
 */
using System.Text.Json;
using cfg.Sixth;
using Tests.Support;
using Xunit.Abstractions;

namespace Tests.TowerPuzzle;

/// <summary>The shipped levels: every one is winnable, the order matters in every one, and they get harder.</summary>
public sealed class TowerLevelSetTests(ITestOutputHelper output)
{
    /// <summary>
    /// The table object has to be complete before this returns, because the JSON document is
    /// disposed then and its elements can no longer be read.
    /// </summary>
    public static MapObjectRefreshSixth ShippedLevels()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(RepoPaths.Combine("content", TowerPuzzleRun.ContentFolder, TowerPuzzleRun.TablePath)));
        return new MapObjectRefreshSixth(doc.RootElement);
    }

    [Fact]
    public void Every_level_has_a_winning_order_and_a_losing_one()
    {
        var levels = ShippedLevels().DataList;
        Assert.True(levels.Count >= 20, $"{levels.Count} levels");
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            // Ids run from 1 without gaps, in the order of the list.
            Assert.Equal(i + 1, level.Id);
            var order = TowerLevelSearch.WinningOrder(level);
            Assert.True(order is not null, $"level {level.Id} cannot be won");
            // Plays the found order through the separate Play path, so the search is not trusted
            // on its own word.
            Assert.NotNull(TowerLevelSearch.Play(level, order));
            var (wins, orders) = TowerLevelSearch.CountOrders(level);
            output.WriteLine($"level {level.Id}: hp {level.Hp}, floors {level.Stage.Count}, order {string.Join(" → ", order)}, {wins} of {orders} orders win");

            // A level that the naive bottom-first climb or every order also wins asks nothing of the player.
            var bottomFirst = Enumerable.Range(0, level.Stage.Count).ToArray();
            Assert.True(TowerLevelSearch.Play(level, bottomFirst) is null, $"level {level.Id} is won bottom first");
            Assert.True(wins < orders, $"level {level.Id} is won by every order");
        }
    }

    /// <summary>
    /// Difficulty is measured as the share of orders that win, not their number, because the number
    /// of orders grows with the floors: 2 floors have 2 orders, 5 floors have 120. The share may
    /// stay equal but not rise, and the last level's must be below a quarter of the first's.
    /// </summary>
    [Fact]
    public void Levels_grow_taller_and_their_winning_orders_rarer()
    {
        var levels = ShippedLevels().DataList;
        // Starting at a share of 1 and 0 floors lets the first level pass both comparisons.
        var previousShare = 1.0;
        var previousFloors = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            var (wins, orders) = TowerLevelSearch.CountOrders(levels[i]);
            var share = wins / (double)orders;
            // The small tolerance keeps rounding in the division from failing two equal shares.
            Assert.True(share <= previousShare + 1e-9, $"level {levels[i].Id} is easier than the one before ({share:0.###} > {previousShare:0.###})");
            Assert.True(levels[i].Stage.Count >= previousFloors, $"level {levels[i].Id} has fewer floors than the one before");
            Assert.InRange(levels[i].Stage.Count, 2, 5);
            previousShare = share;
            previousFloors = levels[i].Stage.Count;
        }

        var first = TowerLevelSearch.CountOrders(levels[0]);
        var last = TowerLevelSearch.CountOrders(levels[^1]);
        Assert.True(last.Wins / (double)last.Orders < first.Wins / (double)first.Orders / 4, "the last level is not much harder than the first");
    }

    /// <summary>
    /// A floor has two places and the fight has steps for enemies and props only; keys, boxes or a
    /// third object would be passed over in play.
    /// </summary>
    [Fact]
    public void Floors_hold_only_what_the_fight_can_resolve()
    {
        foreach (var level in ShippedLevels().DataList)
        {
            foreach (var floor in level.Stage)
            {
                Assert.InRange(floor.MapObject.Count, 1, 2);
                Assert.All(floor.MapObject, o => Assert.True(o.Type is ObjectType.ENEMY or ObjectType.BUFF, $"level {level.Id}: {o.Type}"));
            }

            Assert.Contains(level.Reward, r => r.Type == DropItemType.GOLD_COIN);
        }
    }

    [Fact]
    public void The_search_finds_an_order_only_where_one_exists()
    {
        // Hero 10: the 9 must come first (10 > 9 → 19 > 15); the 15 first strikes the hero down.
        var level = Level(10, [[Enemy(15)], [Enemy(9)]]);
        Assert.Equal([1, 0], TowerLevelSearch.WinningOrder(level)!);
        Assert.Equal((1, 2), TowerLevelSearch.CountOrders(level));

        // An equal number is not beaten.
        Assert.Null(TowerLevelSearch.WinningOrder(Level(10, [[Enemy(10)]])));

        // A prop that halves first loses; taken last it does not matter.
        var halves = Level(8, [[Prop(ComputeMode.DIVISION, 2)], [Enemy(7)]]);
        // Halving first leaves 4, which the 7 beats. Taking the 7 first gives 15, and half of that
        // is still above 0.
        Assert.Equal([1, 0], TowerLevelSearch.WinningOrder(halves)!);
    }

    internal static EventType Enemy(float value) => new(ObjectType.ENEMY, value, ComputeMode.NULL, "enemy_slime", FontColorType.NULL);

    internal static EventType Prop(ComputeMode operation, float value) => new(ObjectType.BUFF, value, operation, "icon_add", FontColorType.GREEN);

    /// <summary>
    /// The search reads only the hero's number and the floors, so the id, background and reward are
    /// the same for every level made here.
    /// </summary>
    internal static SixthMapObjectRefreshConfig Level(int hp, EventType[][] floors) =>
        new(1, hp, "bg_1", [new StarAward(DropItemType.GOLD_COIN, 10)], floors.Select((f, i) => new StageMapObjectSixth(i + 1, [.. f])).ToList());
}
