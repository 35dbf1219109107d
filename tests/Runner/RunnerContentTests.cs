/*
 * Checks the packed runner content against the names and rows the game asks for, then how a build
 * answers altered tables. The first test opens the bundle beside a run that is not started and
 * follows each level row to its track, sprite, ground material, boss and events. The bad-table and
 * cut-number tests pack a variant bundle, run the game on it and read the outcome from LastBuild,
 * the tagged objects or the world's log. The harness test needs no RunnerRun: it points a Test
 * component at a folder of table copies in a world of its own.
 */
using cfg;
using Platform.Content;
using Platform.Physics;
using Platform.Rendering;
using Runner;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Runner;

[Collection(RunnerCollection.Name)]
public sealed class RunnerContentTests
{
    [Fact]
    public void Every_name_the_tables_and_the_game_look_up_is_in_the_bundle()
    {
        using var run = new RunnerRun();
        run.World.MakeCurrent();
        using var bundle = Bundle.Open(Path.Combine(run.DataDir, RunnerRun.BundleName));
        // Each table is asked for by its stem, and the loader adds .json and parses the bundle's
        // own text, so the rows walked below are the packed ones.
        var tables = new Tables(stem => System.Text.Json.JsonDocument.Parse(bundle.LoadText(stem + ".json").Text));
        RunnerTableCheck.Validate(tables);

        foreach (var name in (string[])["Grade", "BgCamera", "CanvasBG", "GameMusic", "Player1", "Effect"])
        {
            Assert.NotNull(bundle.LoadTemplate(name));
        }

        foreach (var item in tables.TbItem.DataList)
        {
            Assert.NotNull(bundle.LoadTemplate(item.Name));
        }

        // The level tests store level 10 and expect it to build, so ten rows are the least that
        // will do.
        Assert.True(tables.TbLevel.DataList.Count >= 10);
        foreach (var level in tables.TbLevel.DataList)
        {
            var track = tables.TbTracks.Get(level.Trackid);
            Assert.NotNull(bundle.LoadTemplate(track.Name).GetComponent<Collider3D>());
            Assert.NotNull(bundle.LoadSprite(level.BGImage));
            Assert.NotNull(bundle.LoadMeshMaterial(level.Ground));
            var boss = tables.TbItem.Get(level.Boss.Id);
            Assert.Equal((int)ItemType.Monster, boss.Type);
            AssertPosedBody(bundle.LoadTemplate(boss.Name));
            // A slot is an id into TbEvents. Its list must hold something to draw from: the "no
            // candidates" case below shows an empty one ending the build.
            foreach (var slot in track.Events)
            {
                Assert.NotEmpty(tables.TbEvents.Get(slot).List);
            }
        }

        var runner = bundle.LoadTemplate("Player1");
        Assert.Equal("Player", runner.Tag);
        Assert.NotNull(runner.GetComponent<Body3D>());
        AssertPosedBody(runner);
        Assert.Contains("die", runner.GetComponent<Platform.Animation.Animator>()!.Graph!.States.Select(s => s.Name));
        Assert.NotNull(runner.Transform.FindDescendant("HP")!.SceneObject.GetComponent<TextMesh>());
        Assert.NotNull(bundle.LoadTemplate("Effect").GetComponent<ParticleSystem>());
        var package = run.Ui.AddPackage(bundle, GameAppBrimlo.PackageName);
        Assert.True(package.HasComponent("Fail") && package.HasComponent("Success"));
    }

    // The animator's states show only through the pose, which must move the model's own body.
    private static void AssertPosedBody(Platform.Scene.SceneObject template)
    {
        var pose = template.GetComponent<StatePose>();
        Assert.NotNull(pose);
        // Same also passes when both sides are null, so the NotNull after it is what proves the
        // body exists.
        Assert.Same(template.Transform.FindDescendant("body")?.SceneObject, pose.body);
        Assert.NotNull(pose.body);
    }

    /// <summary>
    /// Each case replaces one whole table and gives a text the build's exception must contain.
    /// </summary>
    [Theory]
    [InlineData("tables/tbconstant.json", "[{\"key\":\"speed\",\"value\":9},{\"key\":\"HP\",\"value\":100},{\"key\":\"strength\",\"value\":5},{\"key\":\"maxStrength\",\"value\":5},{\"key\":\"timeInterval\",\"value\":0}]", "timeInterval")]
    [InlineData("tables/tbevents.json", "[{\"id\":1,\"x\":0,\"y\":30,\"z\":0,\"list\":[]}]", "no candidates")]
    [InlineData("tables/tbevents.json", "[{\"id\":1,\"x\":0,\"y\":30,\"z\":0,\"list\":[5]}]", "ConfigSerializationError")]
    public void A_bad_table_ends_the_build_before_anything_of_the_level_is_placed(string file, string text, string error)
    {
        var bundles = PackedContent.Variant("runner", new Dictionary<string, string> { [file] = text });
        using var run = new RunnerRun(bundleDir: bundles);
        var app = run.Start();
        run.Frames(30);

        Assert.True(app.LastBuild.IsFaulted);
        Assert.Contains(error, app.LastBuild.Exception!.ToString());
        Assert.Null(run.Runner);
        Assert.Null(run.World.FindWithTag("RunWay"));
    }

    [Fact]
    public void A_cut_number_in_a_table_is_logged_once_for_that_table()
    {
        // Two rows are cut, 9 to 9.5 and 100 to 100.5, yet only row 1 is expected in the log. The
        // line end in the first pattern keeps it from matching a longer number that starts with 9.
        var bundles = PackedContent.Variant("runner", "tables/tbconstant.json", ("\"value\": 9\n", "\"value\": 9.5\n"), ("\"value\": 100", "\"value\": 100.5"));
        using var run = new RunnerRun(bundleDir: bundles).Enter();

        Tests.Shooter.TableCutReportTests.AssertCutOnce(run.World.Log, "tbconstant.json, row 1, field 'value': 9.5 is not a 32-bit whole number");
    }

    [Fact]
    public void The_developer_harness_reads_the_tables_from_a_folder_and_logs_its_item()
    {
        var folder = Path.Combine(Path.GetTempPath(), "game5-harness-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var file in Directory.GetFiles(RepoPaths.Combine("content", "runner", "tables")))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            using var world = new Platform.World();
            var harness = new Platform.Scene.SceneObject("Test", world).AddComponent<Test>();
            // Set before the first frame, the one in which the harness is expected to load.
            harness.Folder = folder;
            world.RunFrames(1);

            Assert.NotNull(harness.Loaded);
            Assert.True(world.Log.Contains("Id:1022490003"), string.Join("\n", world.Log.Lines));
            Assert.True(world.Log.Contains("Sign:*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
