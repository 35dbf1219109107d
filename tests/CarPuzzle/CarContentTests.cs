/*
 * Checks the game's data against what its code looks up: car templates, the Ruvak tree, config
 * tables with their level files, and UI pages. The first test opens the bundle directly from a
 * run's data folder and does not enter the game. The other two swap in their own level 2, store
 * "2" as the player's level so that the game opens that board, and then look at the cars and the
 * log. FakeHost is reached through static members, and the shared xUnit collection keeps these
 * tests from running beside the others in it.
 */
using CarPuzzle;
using Platform.Animation;
using Platform.Audio;
using Platform.Content;
using Platform.Physics;
using Platform.Scene;
using Platform.Ui;
using Tests.Shared.Support;

namespace Tests.CarPuzzle;

[Collection(CarPuzzleCollection.Name)]
public sealed class CarContentTests
{
    [Fact]
    public void Every_name_the_game_looks_up_is_in_its_bundle()
    {
        using var run = new CarPuzzleRun();
        run.World.MakeCurrent();

        using var bundle = Bundle.Open(Path.Combine(run.DataDir, CarPuzzleRun.BundleName));
        Assert.Equal("ruvakab", bundle.Name);

        // Codes 2 to 5 have six variants each, car21 to car56, which with car1 makes 25 templates.
        var templates = new List<string> { "car1" };
        for (var code = 2; code <= 5; code++)
        {
            for (var v = 1; v <= 6; v++)
            {
                templates.Add($"car{code}{v}");
            }
        }

        foreach (var name in templates)
        {
            var car = bundle.LoadTemplate(name);
            Assert.Equal("Car", car.Tag);
            Assert.NotNull(car.GetComponent<Body2D>());
            Assert.NotNull(car.GetComponent<BoxCollider2D>());
        }

        Assert.True(bundle.LoadTemplate("car1").GetComponent<BoxCollider2D>()!.IsTrigger);

        var ruvak = bundle.LoadTemplate("Ruvak");
        foreach (var name in (string[])["runRoad", "hand", "exhaust", "CanvasTxt", "narrationCvs", "storyTxt", "storyTxt1", "name", "dorrik", "dorrik1", "baoan", "daye"])
        {
            Assert.True(ruvak.Transform.FindDescendant(name) is not null, $"Ruvak has no '{name}'.");
        }

        foreach (var name in (string[])["ruvakMusic", "BGMusic", "succeedMusic", "goaway"])
        {
            // A missing object or audio source ends here in a NullReferenceException, a source
            // without a clip in a failed assertion.
            Assert.NotNull(ruvak.Transform.FindDescendant(name)!.SceneObject.GetComponent<AudioSource>()!.Clip);
        }

        // The hand carries the game's own component, read from the template by its type name.
        var hand = ruvak.Transform.FindDescendant("hand")!.SceneObject;
        Assert.NotNull(hand.GetComponent<GuideHand>());
        var graph = hand.GetComponent<Animator>()!.Graph!;
        Assert.True(graph.IndexOfState("guide1") >= 0 && graph.IndexOfState("guide2") >= 0);
        Assert.True(graph.IndexOfParameter("isNext") >= 0);

        var walls = new List<Collider2D>();
        ruvak.GetComponentsInChildren(walls, includeInactive: true);
        // Assert.All passes on an empty list, so this line first proves that there is a collider
        // to check.
        Assert.Contains(walls, w => w.SceneObject.CompareTag("Wall"));
        Assert.All(walls, w => Assert.Equal("Wall", w.SceneObject.Tag));

        // Each table asks for its text by stem, which the callback turns into a bundle entry by
        // adding .json.
        var table = new cfg.TablesCar(stem => cfg.ConfigLoader.Load(stem, bundle.LoadText(stem + ".json").Text, cfg.ConfigLoader.EmptyText));
        foreach (var row in table.TbLevel.DataList)
        {
            Assert.True(bundle.Contains(row.PathName + ".txt", EntryKind.Text), $"No level file {row.PathName}.txt.");

            // Read as the game reads it: a board it cannot play fails here, naming the file.
            LevelFile.Parse(bundle.LoadText(row.PathName + ".txt").Text, row.PathName + ".txt");
            foreach (var id in row.Story)
            {
                Assert.True(table.TBLanguage.DataMap.ContainsKey(id), $"Level {row.Id} names story line {id}.");
            }
        }

        var ui = UiSystem.Install(run.World);
        ui.AddPackage(new BundleUiContent(bundle), GameAppRuvak.PackageName);
        var pages = new Dictionary<string, string[]>
        {
            ["IndexPage"] = ["reSetBtn", "level", "moveCount"],
            ["Success"] = ["n10", "n9", "nextLevelBtn", "moveCount"],
            ["ResetPage"] = ["resetBtn"],
        };
        foreach (var (page, children) in pages)
        {
            var component = ui.CreateComponent(GameAppRuvak.PackageName, page);
            Assert.True(component is not null, $"Package1 cannot make '{page}'.");
            foreach (var child in children)
            {
                Assert.True(component.GetChild(child) is not null, $"'{page}' has no '{child}'.");
            }
        }

        // IsType accepts the exact type alone, so a subclass fails too. Other tests cast moveCount
        // to UiText to read its text.
        Assert.IsType<UiMovieClip>(ui.CreateComponent(GameAppRuvak.PackageName, "Success")!.GetChild("n10"));
        Assert.IsType<UiText>(ui.CreateComponent(GameAppRuvak.PackageName, "IndexPage")!.GetChild("moveCount"));
    }

    /// <summary>
    /// The first board has 6 + 6 + 4 = 16 cells where six rows of six need 36. The second has all
    /// 36, but its third row begins 01 where a playable board has 21, so nothing marks the player's
    /// car.
    /// </summary>
    [Theory]
    [InlineData("000000\n000050\n2100", "has 16 cells")]
    [InlineData("000000\n000050\n010010\n000010\n000000\n000000\n", "no player's mark")]
    public void A_malformed_level_file_is_reported_and_builds_nothing(string board, string fragment)
    {
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTwo(board));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "2");
        run.Enter();
        Assert.True(run.World.Log.Contains("level2.txt"));
        Assert.True(run.World.Log.Contains(fragment));
        Assert.Empty(run.Cars());
        Assert.Empty(run.App!.CarList);

        // The game goes on: its page, its story and the way out still work.
        Assert.Equal(1, run.PageCount("IndexPage"));
        Assert.True(run.App.isPlay);
        run.SkipStory();
        // With no player's car there is nothing to drive out, so the end of the story must not
        // pass for a win.
        Assert.False(run.App.isWin);
        run.Leave();
        Assert.Equal("2", FakeHost.Read(3, 9, GameAppRuvak.LevelKey));
    }

    [Fact]
    public void A_level_file_with_windows_line_ends_builds_the_same_board()
    {
        using var run = new CarPuzzleRun(bundleDir: CarPuzzleRun.WithLevelTwo(CarMoveTests.Board.Replace("\n", "\r\n", StringComparison.Ordinal)));
        FakeHost.Write(3, 9, GameAppRuvak.LevelKey, "2");
        run.EnterAndSkipStory();
        var built = new List<string>();
        foreach (var car in run.App!.CarList)
        {
            // The name is cut to four letters, car2 for car21 to car26, so the test holds
            // whichever variant was built.
            built.Add($"{car.name[..4]}@{car.position.X:F1},{car.position.Y:F1}");
        }

        // Cells are 0.8 wide and the board is centred on 0, so column 0 lies at x -2.0 and row 0
        // at y 2.0. The 21 in row 0 covers columns 0 and 1, centre -1.6; the 5 with two 1s below
        // it is centred on row 2, at y 0.4.
        Assert.Equal(["car2@-1.6,2.0", "car5@1.2,0.4", "car2@-0.8,-1.2", "car4@0.4,-1.6"], built);
        // The fifth is the player's car, which CarList leaves out.
        Assert.Equal(5, run.Cars().Count);
    }
}
