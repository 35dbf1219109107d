using cfg.Sixth;
using HotFix_Zantor;

namespace Tests.TowerPuzzle;

/// <summary>
/// A search over the order in which the hero takes a level's floors, by the game's own rules: a floor's
/// objects in order, an enemy beaten only by a strictly greater number (which then adds it), a prop by
/// <see cref="PropMath"/>, and a number of 0 or below lost.
/// </summary>
public static class TowerLevelSearch
{
    /// <summary>The hero's number after taking the floors in <paramref name="order"/>, or null when the hero falls.</summary>
    public static int? Play(SixthMapObjectRefreshConfig level, IReadOnlyList<int> order)
    {
        var h = level.Hp;
        foreach (var f in order)
        {
            var next = Floor(level.Stage[f], h);
            if (next is null)
            {
                return null;
            }

            h = next.Value;
        }

        return h;
    }

    /// <summary>A winning order of the floors (bottom floor 0), or null when none wins.</summary>
    public static int[]? WinningOrder(SixthMapObjectRefreshConfig level)
    {
        var order = new List<int>();
        var failed = new HashSet<(int Mask, int Hp)>();
        return Search(level, 0, level.Hp, order, failed) ? order.ToArray() : null;
    }

    /// <summary>How many of the floors' orders win, and how many orders there are.</summary>
    public static (int Wins, int Orders) CountOrders(SixthMapObjectRefreshConfig level)
    {
        var wins = 0;
        var orders = 0;
        Count(level, 0, level.Hp, ref wins, ref orders);
        return (wins, orders);
    }

    private static int? Floor(StageMapObjectSixth floor, int h)
    {
        foreach (var o in floor.MapObject)
        {
            switch (o.Type)
            {
                case ObjectType.ENEMY:
                    var e = (int)o.Value;
                    if (e >= h)
                    {
                        return null;
                    }

                    h += e;
                    break;
                case ObjectType.BUFF:
                    h = PropMath.Apply(o.Operate, h, o.Value);
                    break;
            }

            if (h <= 0)
            {
                return null;
            }
        }

        return h;
    }

    private static bool Search(SixthMapObjectRefreshConfig level, int mask, int h, List<int> order, HashSet<(int, int)> failed)
    {
        var n = level.Stage.Count;
        if (mask == (1 << n) - 1)
        {
            return true;
        }

        if (failed.Contains((mask, h)))
        {
            return false;
        }

        for (var f = 0; f < n; f++)
        {
            if ((mask & (1 << f)) != 0 || Floor(level.Stage[f], h) is not { } next)
            {
                continue;
            }

            order.Add(f);
            if (Search(level, mask | (1 << f), next, order, failed))
            {
                return true;
            }

            order.RemoveAt(order.Count - 1);
        }

        failed.Add((mask, h));
        return false;
    }

    private static void Count(SixthMapObjectRefreshConfig level, int mask, int h, ref int wins, ref int orders)
    {
        var n = level.Stage.Count;
        if (mask == (1 << n) - 1)
        {
            wins++;
            orders++;
            return;
        }

        for (var f = 0; f < n; f++)
        {
            if ((mask & (1 << f)) != 0)
            {
                continue;
            }

            if (Floor(level.Stage[f], h) is { } next)
            {
                Count(level, mask | (1 << f), next, ref wins, ref orders);
            }
            else
            {
                // Every completion of a lost prefix is a lost order.
                orders += Factorial(n - BitCount(mask) - 1);
            }
        }
    }

    private static int BitCount(int mask) => System.Numerics.BitOperations.PopCount((uint)mask);

    private static int Factorial(int n) => n <= 1 ? 1 : n * Factorial(n - 1);
}
