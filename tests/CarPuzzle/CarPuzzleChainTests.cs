/*
 * Plays every row of the shipped level table in one run, moving on only through the win page's
 * button. The table is read straight from the content folder, and each board is solved by
 * LevelSolver from the same level file. CarPuzzleRun then drags the cars as the solution says. One
 * application lives through the whole loop, so each pass depends on the state the last one left.
 */
using System.Text.Json;
using CarPuzzle;
using Platform.Ui;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.CarPuzzle;

[Collection(CarPuzzleCollection.Name)]
public sealed class CarPuzzleChainTests
{
    // Every shipped level in a row through the game's own buttons: a level the next-level button skipped once
    // passed every single-level test, so only a play from the first level to the last catches it.
    [Fact]
    public void Every_level_is_played_once_in_a_row_through_the_win_page()
    {
        var rows = LevelRows();
        using var run = new CarPuzzleRun();
        run.Enter();
        var app = run.App!;
        var played = new List<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            var (id, path) = rows[i];
            Assert.Equal(id, app.level);
            Assert.False(app.isWin, $"Level {id} opened already won.");
            Assert.Equal(0, run.PageCount("Success"));
            Assert.Equal(id.ToString(), ((UiText)run.Page("IndexPage").GetChild("level")!).Text);
            played.Add(id);
            run.SkipStory();

            var solver = new LevelSolver(File.ReadAllText(RepoPaths.Combine("content", "car_puzzle", "levels", path + ".txt")), path);
            // Level 1 needs the guided search because its tutorial refuses other drags, even ones
            // that would solve the board.
            var moves = solver.Solution(guided: id == 1)!;
            run.Play(solver, moves);
            run.Until(() => app.isWin, maxFrames: 400);
            Assert.Equal(1, run.PageCount("Success"));
            // The counts agree because the run plays each solver move as one grab, however many
            // cells it slides.
            Assert.Equal(moves.Count.ToString(), ((UiText)run.Page("Success").GetChild("moveCount")!).Text);

            // The last row has no successor, so its own id must stay stored.
            var next = i + 1 < rows.Count ? rows[i + 1].Id : id;
            run.Frames(4);
            Assert.Equal(next.ToString(), FakeHost.Read(3, 9, GameAppRuvak.LevelKey));
            run.TapUi(run.Page("Success").GetChild("nextLevelBtn")!);
            run.Frames(2);
        }

        Assert.Equal(rows.ConvertAll(r => r.Id), played);
    }

    private static List<(int Id, string Path)> LevelRows()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(RepoPaths.Combine("content", "car_puzzle", "tables", "tblevel.json")));
        var rows = new List<(int, string)>();
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            rows.Add((row.GetProperty("id").GetInt32(), row.GetProperty("pathName").GetString()!));
        }

        return rows;
    }
}
