/*
 * Generates the tower game's levels by random search and writes them as JSON. For each level
 * Generate asks Plant for candidates, plays them with Wins, measures the share of winning floor
 * orders with WinShare and keeps the candidate closest to a target share. Plant and Wins share
 * Apply, so planning and checking use the same arithmetic. One seeded random generator runs
 * through all levels, so changing any draw changes what follows. Json then turns the finished list
 * into text.
 */
using System.Globalization;
using System.Text;

namespace ArtGen;

/// <summary>
/// Game 6's levels: each is planted from a winning order of its floors, then its floors are shuffled, and a
/// candidate is kept only when the bottom-first order loses and the share of winning orders falls level by level.
/// </summary>
internal static class TowerLevels
{
    public const int Count = 24;

    /// <summary>
    /// Enemy and Buff are values of Item.Type, while Add to Div are values of Item.Operate, so the
    /// repeated numbers do not clash. Json writes them out, so renumbering changes the output.
    /// </summary>
    private const int Enemy = 2;
    private const int Buff = 1;
    private const int Add = 1;
    private const int Sub = 2;
    private const int Mul = 3;
    private const int Div = 4;

    internal sealed record Item(int Type, float Value, int Operate, string Mode, int FontColor);

    /// <summary>
    /// Floors[0] is the bottom floor. WinShare stays 0 until Generate fills it in, and Json leaves
    /// it out.
    /// </summary>
    internal sealed record Level(int Id, int Hp, string Bg, List<List<Item>> Floors, double WinShare);

    public static List<Level> Generate()
    {
        var levels = new List<Level>();
        var rng = new Random(6006);
        var previous = 1.0;
        for (var id = 1; id <= Count; id++)
        {
            var floors = id <= 2 ? 2 : id <= 5 ? 3 : id <= 11 ? 4 : 5;
            // The target starts at 0.5 and shrinks by a fifth per level, but not below one winning
            // order out of all: level 24 with 5 floors aims at 1/120, not about 0.003.
            var target = Math.Max(0.5 * Math.Pow(0.8, id - 1), 1.0 / Factorial(floors));
            Level? best = null;
            for (var attempt = 0; attempt < 4000; attempt++)
            {
                var candidate = Plant(rng, id, floors);
                // A level that falls to simply climbing from the bottom is no puzzle, so it is
                // dropped before the costlier share count.
                if (candidate is null || Wins(candidate.Hp, candidate.Floors, BottomFirst(floors)))
                {
                    continue;
                }

                var share = WinShare(candidate);
                // An equal share passes, so the series never rises but may stay level; 1e-9
                // absorbs rounding.
                if (share > previous + 1e-9)
                {
                    continue;
                }

                // All 4000 attempts run, and on a tie the earlier candidate stays.
                if (best is null || Math.Abs(share - target) < Math.Abs(best.WinShare - target))
                {
                    best = candidate with { WinShare = share };
                }
            }

            if (best is null)
            {
                throw new InvalidOperationException($"No level {id} found.");
            }

            levels.Add(best);
            previous = best.WinShare;
        }

        return levels;
    }

    public static string Json(List<Level> levels)
    {
        var s = new StringBuilder("[\n");
        for (var l = 0; l < levels.Count; l++)
        {
            var level = levels[l];
            // The first and third rewards grow with the id: level 3 gives 35, 10 and 300.
            s.Append("  { \"id\": ").Append(level.Id).Append(", \"hp\": ").Append(level.Hp)
                .Append(", \"bg_map\": \"").Append(level.Bg).Append("\",\n    \"reward\": [ ")
                .Append("{ \"type\": 1, \"value\": ").Append(20 + (5 * level.Id)).Append(" }, ")
                .Append("{ \"type\": 1, \"value\": 10 }, { \"type\": 3, \"value\": ").Append(100 * level.Id).Append(" } ],\n")
                .Append("    \"Stage\": [\n");
            for (var f = 0; f < level.Floors.Count; f++)
            {
                s.Append("      { \"layers\": ").Append(f + 1).Append(", \"map_object\": [ ");
                var items = level.Floors[f];
                for (var i = 0; i < items.Count; i++)
                {
                    var it = items[i];
                    // The invariant culture keeps 1.5 written with a point on any machine, as JSON
                    // requires.
                    s.Append("{ \"type\": ").Append(it.Type)
                        .Append(", \"value\": ").Append(it.Value.ToString(CultureInfo.InvariantCulture))
                        .Append(", \"operate\": ").Append(it.Operate)
                        .Append(", \"mode\": \"").Append(it.Mode)
                        .Append("\", \"fontColor\": ").Append(it.FontColor).Append(" }")
                        .Append(i + 1 < items.Count ? ", " : " ");
                }

                s.Append("] }").Append(f + 1 < level.Floors.Count ? ",\n" : "\n");
            }

            s.Append("    ] }").Append(l + 1 < levels.Count ? ",\n" : "\n");
        }

        return s.Append("]\n").ToString();
    }

    // A winning order first: each floor is made for the number the hero has when it gets there.
    private static Level? Plant(Random rng, int id, int floorCount)
    {
        var hp = rng.Next(6, 12 + id);
        var h = hp;
        var planned = new List<List<Item>>();
        // Chance of a second object on a floor: 0 up to level 3, 0.15 at level 4, then rising to
        // the 0.8 cap from level 9.
        var twoShare = id <= 3 ? 0.0 : Math.Min(0.8, 0.15 * (id - 3));
        var propShare = id <= 2 ? 0.0 : 0.35;
        for (var f = 0; f < floorCount; f++)
        {
            var items = new List<Item>();
            var objects = rng.NextDouble() < twoShare ? 2 : 1;
            for (var o = 0; o < objects; o++)
            {
                if (rng.NextDouble() < propShare)
                {
                    var prop = Prop(rng, id, h);
                    // h follows the hero's number along the planned order, so the next object is
                    // sized for what the hero will have by then.
                    h = Apply(prop.Operate, h, prop.Value);
                    items.Add(prop);
                }
                else
                {
                    if (h < 2)
                    {
                        return null;
                    }

                    // Enemies take at least 55% of the hero's number: at h = 30 the draw is 17 to
                    // 29, close enough that arriving with less often loses.
                    var low = Math.Max(1, (int)Math.Ceiling(h * 0.55));
                    var e = rng.Next(low, h);
                    h += e;
                    items.Add(new Item(Enemy, e, 0, EnemyMode(e), 0));
                }

                if (h <= 0 || h > 99999)
                {
                    return null;
                }
            }

            planned.Add(items);
        }

        // The hero must meet at least one enemy, or the order would not matter.
        if (!planned.Exists(static f => f.Exists(static i => i.Type == Enemy)))
        {
            return null;
        }

        // Shuffling hides the planned order. Items within a floor keep their sequence, which Wins
        // relies on.
        var floors = planned.OrderBy(_ => rng.Next()).ToList();
        // Six levels share a background: 1 to 6 use bg_1 and 19 to 24 use bg_4.
        return new Level(id, hp, "bg_" + (((id - 1) / 6) + 1).ToString(CultureInfo.InvariantCulture), floors, 0);
    }

    private static Item Prop(Random rng, int id, int h)
    {
        // Operations unlock with the level, and Sub and Div also need a large enough h.
        var ops = new List<int> { Add };
        if (id >= 4 && h > 3)
        {
            ops.Add(Sub);
        }

        if (id >= 5)
        {
            ops.Add(Mul);
        }

        if (id >= 8 && h >= 4)
        {
            ops.Add(Div);
        }

        // Amounts scale with h: at h = 20, Sub draws 1 to 9 and Add draws 2 to 13.
        var op = ops[rng.Next(ops.Count)];
        return op switch
        {
            Sub => new Item(Buff, rng.Next(1, Math.Max(2, h / 2)), Sub, "icon_sub", 1),
            Mul => new Item(Buff, rng.Next(2) == 0 ? 2f : 1.5f, Mul, "icon_mul", 3),
            Div => new Item(Buff, 2f, Div, "icon_div", 1),
            _ => new Item(Buff, rng.Next(2, 4 + (h / 2)), Add, "icon_add", 3),
        };
    }

    private static string EnemyMode(int value) => value switch
    {
        < 10 => "enemy_slime",
        < 30 => "enemy_bat",
        < 80 => "enemy_knight",
        _ => "enemy_dragon",
    };

    /// <summary>
    /// Fractions are cut off, so 7 × 1.5 gives 10 and 7 / 2 gives 3.
    /// </summary>
    private static int Apply(int operate, int h, float v) => operate switch
    {
        Add => h + (int)v,
        Sub => Math.Max(0, (int)(h - v)),
        Mul => Math.Max(0, (int)(v * h)),
        Div => v == 0 ? 0 : Math.Max(0, (int)(h / v)),
        _ => h,
    };

    /// <summary>
    /// Plays the floors in the given order without changing them. An enemy must be strictly below
    /// the hero's number, a tie loses, and a beaten enemy's value is added to it.
    /// </summary>
    private static bool Wins(int hp, List<List<Item>> floors, int[] order)
    {
        var h = hp;
        foreach (var f in order)
        {
            foreach (var it in floors[f])
            {
                if (it.Type == Enemy)
                {
                    if ((int)it.Value >= h)
                    {
                        return false;
                    }

                    h += (int)it.Value;
                }
                else if (it.Type == Buff)
                {
                    h = Apply(it.Operate, h, it.Value);
                }

                if (h <= 0)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Tries every order, n! in all, so 5 floors cost 120 plays per candidate; more floors would
    /// slow the search sharply.
    /// </summary>
    private static double WinShare(Level level)
    {
        var n = level.Floors.Count;
        var wins = 0;
        var total = 0;
        foreach (var order in Permutations(n))
        {
            total++;
            if (Wins(level.Hp, level.Floors, order))
            {
                wins++;
            }
        }

        return wins / (double)total;
    }

    private static IEnumerable<int[]> Permutations(int n)
    {
        var a = Enumerable.Range(0, n).ToArray();
        return Permute(a, 0);
    }

    private static IEnumerable<int[]> Permute(int[] a, int k)
    {
        if (k == a.Length)
        {
            // The array is reused by the swaps, so each result must be a copy or later steps would
            // alter it.
            yield return (int[])a.Clone();
            yield break;
        }

        // Puts each remaining element at position k in turn, and the swap back afterwards restores
        // the order the next i starts from.
        for (var i = k; i < a.Length; i++)
        {
            (a[k], a[i]) = (a[i], a[k]);
            foreach (var p in Permute(a, k + 1))
            {
                yield return p;
            }

            (a[k], a[i]) = (a[i], a[k]);
        }
    }

    private static int[] BottomFirst(int n) => Enumerable.Range(0, n).ToArray();

    /// <summary>
    /// An int holds results only up to n = 12; the levels use at most 5, which gives 120.
    /// </summary>
    private static int Factorial(int n) => n <= 1 ? 1 : n * Factorial(n - 1);
}
