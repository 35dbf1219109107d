/*
 * Guards the shipped level set and the solver that judges it. Each level in the table is solved by
 * LevelSolver from its content file, and the move counts are compared in table order to see that
 * difficulty rises. Level 1 must also be solvable under the tutorial's gate. Small boards with
 * known answers check the solver itself, on which the other results rest.
 */
using System.Text.Json;
using Tests.Support;
using Xunit.Abstractions;

namespace Tests.CarPuzzle;

public sealed class LevelSetTests
{
    // Later levels may dip below the one before by at most this many moves.
    private const int Tolerance = 1;

    private readonly ITestOutputHelper _output;

    public LevelSetTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void Every_level_of_the_table_is_solvable_and_they_grow_harder()
    {
        var rows = LevelRows();
        Assert.True(rows.Count >= 30, $"Only {rows.Count} levels.");
        var counts = new List<int>();
        foreach (var (id, path) in rows)
        {
            var file = RepoPaths.Combine("content", "car_puzzle", "levels", path + ".txt");
            Assert.True(File.Exists(file), $"Level {id} names {path}.txt, which is not in the content.");
            var solver = new LevelSolver(File.ReadAllText(file), path + ".txt");
            // Solve gives -1 for a board without a solution and 0 for one that is already open,
            // and neither is playable.
            var moves = solver.Solve();
            _output.WriteLine($"level {id} ({path}): {moves} moves, {solver.CarCount} cars");
            Assert.True(moves > 0, $"Level {id} is {(moves < 0 ? "unsolvable" : "solved before any move")}.");
            counts.Add(moves);
        }

        for (var i = 1; i < counts.Count; i++)
        {
            // After a level of 7 moves, 6 is accepted and 5 is not. Small dips could still add up
            // over many levels, which is why the averages are compared as well.
            Assert.True(counts[i] >= counts[i - 1] - Tolerance, $"Level {rows[i].Id} needs {counts[i]} moves, level {rows[i - 1].Id} {counts[i - 1]}.");
        }

        // The set as a whole climbs: the last third is far harder than the first.
        var third = counts.Count / 3;
        // With 30 levels, the last ten must average more than twice the first ten.
        Assert.True(counts.TakeLast(third).Average() > 2 * counts.Take(third).Average());
    }

    [Fact]
    public void Level_one_is_solvable_with_the_moves_the_guide_lets_through()
    {
        var path = RepoPaths.Combine("content", "car_puzzle", "levels", "level1.txt");
        var solver = new LevelSolver(File.ReadAllText(path), "level1.txt");
        // Equal counts show that the gate costs the player no extra move.
        Assert.Equal(2, solver.SolveGuided());
        Assert.Equal(2, solver.Solve());
    }

    /// <summary>
    /// In the fourth board the car on row 3 steps right and the blocker drops two cells, so both
    /// searches need 2. In the fifth that car must go left, which the gate forbids, so the guided
    /// search gives -1. A lone vertical blocker also gives -1 there, because no horizontal step can
    /// open the second phase.
    /// </summary>
    [Theory]
    [InlineData("000000\n000000\n210000\n000000\n000000\n000000\n", 0, 0)]
    [InlineData("000000\n000040\n210010\n000000\n000000\n000000\n", 1, -1)]
    [InlineData("000000\n000040\n210010\n000010\n000000\n000000\n", 1, -1)]
    [InlineData("000311\n000400\n210100\n000210\n000000\n000000\n", 2, 2)]
    [InlineData("000311\n000400\n210100\n002100\n000000\n000000\n", 2, -1)]
    [InlineData("000000\n000000\n210310\n000000\n000000\n000000\n", -1, -1)]
    [InlineData("000000\n000000\n215000\n001000\n001000\n000000\n", 1, -1)]
    public void The_solver_counts_slides_and_the_guided_search_keeps_the_gate(string board, int moves, int guided)
    {
        var solver = new LevelSolver(board, "case");
        Assert.Equal(moves, solver.Solve());
        Assert.Equal(guided, solver.SolveGuided());
    }

    private static List<(int Id, string Path)> LevelRows()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(RepoPaths.Combine("content", "car_puzzle", "tables", "tblevel.json")));
        var rows = new List<(int, string)>();
        // The array's order is kept, since the difficulty check compares neighbouring rows.
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            rows.Add((row.GetProperty("id").GetInt32(), row.GetProperty("pathName").GetString()!));
        }

        return rows;
    }
}
