/*
 * Opens a private copy of the packed game bundle and checks the templates, scene objects and
 * result pages that the game depends on by name. The constructor copies the bundle file into a new
 * temp folder and opens it there, and Dispose unloads it before the folder is deleted. xUnit
 * builds a new instance for each test case, so every theory row repeats that cycle and no loaded
 * state passes between them. Templates are inspected as loaded, without starting the game.
 */
using HotFix_Project;
using Platform;
using Platform.Audio;
using Platform.Content;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Platform.Widgets;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.FruitMerge;

/// <summary>Every name game 1 looks up in its bundle is there, with the component it is used through.</summary>
[Collection(FruitMergeCollection.Name)]
public sealed class FruitMergeContentTests : IDisposable
{
    private readonly World _world = new();
    private readonly Bundle _bundle;
    private readonly string _dir;

    public FruitMergeContentTests()
    {
        // The Guid gives each instance its own folder, so deleting one in Dispose cannot take away
        // a file another test is using.
        _dir = Path.Combine(Path.GetTempPath(), "fruitmerge-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        File.Copy(Path.Combine(FruitMergeRun.PackedBundles(), "gameobjects"), Path.Combine(_dir, "gameobjects"));
        _bundle = Bundle.Open(_dir + "/gameobjects");
    }

    [Fact]
    public void Bundle_is_named_as_the_game_opens_it() => Assert.Equal("gameobjects", _bundle.Name);

    [Fact]
    public void Fruit_and_effect_templates_exist_in_rising_sizes()
    {
        // Starting at 0 also makes fruit 1 prove that it has a width; after that each width must
        // be strictly greater than the one before, so equal sizes fail.
        var last = 0f;
        for (var i = 1; i <= 14; i++)
        {
            var fruit = _bundle.LoadTemplate(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal("Fruit", fruit.Tag);
            var size = fruit.GetComponent<SpriteRenderer>()!.WorldSize.X;
            Assert.True(size > last, $"fruit {i} is not larger than fruit {i - 1}");
            last = size;
            // The template must come without a body; adding one to the bundle breaks this check
            // even if the fruit looks the same.
            Assert.Null(fruit.GetComponent<Body2D>());
        }

        for (var i = 1; i <= 8; i++)
        {
            var eff = _bundle.LoadTemplate("eff" + i);
            Assert.NotNull(eff.GetComponent<SpriteRenderer>());
            Assert.NotEmpty(eff.GetComponent<FruitBurst>()!.frames);
        }
    }

    /// <summary>
    /// A null component means that the object only has to exist. For the rest, the component must
    /// sit on the named object itself, not on a child.
    /// </summary>
    [Theory]
    [InlineData("RedLine", typeof(BoxCollider2D))]
    [InlineData("BgCamera", typeof(Camera))]
    [InlineData("CanvasBG", typeof(Canvas))]
    [InlineData("GameManager", null)]
    [InlineData("startBtn", typeof(WidgetButton))]
    [InlineData("LeftWall", typeof(BoxCollider2D))]
    [InlineData("RightWall", typeof(BoxCollider2D))]
    [InlineData("StartPos", null)]
    [InlineData("ScoreOrvalo", null)]
    [InlineData("currentScoreTxt", typeof(WidgetText))]
    [InlineData("HighestScoreTxt", typeof(WidgetText))]
    [InlineData("BGMusic", typeof(AudioSource))]
    [InlineData("Floor", typeof(AudioSource))]
    [InlineData("Comnine", typeof(AudioSource))]
    [InlineData("succeedMusic", typeof(AudioSource))]
    [InlineData("failMusic", typeof(AudioSource))]
    public void Root_template_holds_the_named_objects(string name, Type? component)
    {
        var root = _bundle.LoadTemplate("Orvalo");
        var found = root.Transform.FindDescendant(name);
        Assert.NotNull(found);
        if (component is not null)
        {
            Assert.NotNull(found.SceneObject.GetComponent(component));
        }
    }

    [Fact]
    public void Red_line_is_a_trigger_and_the_floor_is_tagged()
    {
        var root = _bundle.LoadTemplate("Orvalo");
        var line = root.Transform.FindDescendant("RedLine")!.SceneObject;
        Assert.True(line.GetComponent<BoxCollider2D>()!.IsTrigger);
        // The line is moved by code after a loss, so it has to be kinematic, and a trigger so that
        // fruits pass through it on their way down.
        Assert.Equal(BodyKind.Kinematic, line.GetComponent<Body2D>()!.Kind);
        Assert.True(root.Transform.FindDescendant("BGMusic")!.SceneObject.GetComponent<AudioSource>()!.Loop);

        // Floors are counted by tag over the whole tree, root included, so a second object tagged
        // "Floor" fails as surely as a missing one.
        var floors = 0;
        Count(root, ref floors);
        Assert.Equal(1, floors);
    }

    [Fact]
    public void Package_holds_the_result_pages_and_their_children()
    {
        var ui = UiSystem.Install(_world);
        ui.AddPackage(_bundle, GameAppOrvalo.PackageName);

        // The child names are part of the contract: n9 here and n10 on the win page are the
        // buttons that start the next play, and "text" shows the score.
        var fail = ui.CreateComponent("Package1", "Fail")!;
        Assert.IsType<UiMovieClip>(fail.GetChild("n1"));
        Assert.IsType<UiMovieClip>(fail.GetChild("n2"));
        Assert.Equal("再来一次", Assert.IsType<UiButton>(fail.GetChild("n9")).Title);

        var win = ui.CreateComponent("Package1", "SuccessVelk")!;
        Assert.IsType<UiButton>(win.GetChild("n10"));
        Assert.IsType<UiText>(win.GetChild("text"));
        Assert.IsType<UiMovieClip>(win.GetChild("n2"));
    }

    public void Dispose()
    {
        // The bundle is unloaded first and the folder goes last, because the bundle was opened
        // from a file inside it.
        _bundle.Unload(true);
        _world.Dispose();
        TempFolders.Delete(_dir);
    }

    /// <summary>
    /// Walks the tree depth first. The ref total is shared by all levels of the recursion, and each
    /// tagged object must also carry a box collider.
    /// </summary>
    private static void Count(SceneObject obj, ref int floors)
    {
        if (obj.Tag == "Floor")
        {
            floors++;
            Assert.NotNull(obj.GetComponent<BoxCollider2D>());
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Count(obj.Transform.GetChild(i).SceneObject, ref floors);
        }
    }
}
