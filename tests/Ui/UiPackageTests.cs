/*
 * Checks how UI packages are read from JSON, found by name or address, and turned into element
 * trees. Tests of creation add a package to a UiWorld and inspect the components it builds, while
 * tests of broken input call UiPackage.Parse or Load directly and look for the part of the message
 * that names the fault. FakeContent supplies just the files a case needs, so a missing file is
 * either the fault under test or ruled out as its cause.
 */
using Platform.Ui;

namespace Tests.Ui;

public sealed class UiPackageTests
{
    /// <summary>
    /// Both names must match exactly, including case: "package1" does not find "Package1". An
    /// unknown package or item gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Package1", "Fail", true)]
    [InlineData("Package1", "SuccessVelk", true)]
    [InlineData("Package1", "Missing", false)]
    [InlineData("Package2", "Fail", false)]
    [InlineData("package1", "Fail", false)]
    public void Components_are_created_by_package_and_item_name(string package, string item, bool exists)
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(FruitPackage.Content(), "Package1");

        var page = w.Ui.CreateComponent(package, item);

        Assert.Equal(exists, page is not null);
        if (page is not null)
        {
            Assert.Equal(item, page.Name);
            Assert.Equal(1080f, page.Width);
            // A created component belongs to nobody until the caller attaches it.
            Assert.Null(page.Parent);
        }
    }

    /// <summary>
    /// Changing and disposing one instance must not reach another made from the same description.
    /// </summary>
    [Fact]
    public void Every_create_builds_fresh_elements()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(FruitPackage.Content(), "Package1");
        var first = w.Ui.CreateComponent("Package1", "SuccessVelk")!;
        var second = w.Ui.CreateComponent("Package1", "SuccessVelk")!;

        Assert.NotSame(first.GetChildAt(0), second.GetChildAt(0));
        ((UiText)first.GetChild("text")!).Text = "1250";
        // Disposed before the second is read, so shared elements would show up as a changed text
        // or a disposed page.
        first.Dispose();

        Assert.Equal("0", ((UiText)second.GetChild("text")!).Text);
        Assert.False(second.IsDisposed);
    }

    [Fact]
    public void The_package_added_last_under_a_name_wins_and_removing_it_leaves_none()
    {
        using var w = new UiWorld();
        w.Ui.AddPackage(FruitPackage.Content(), "Package1");
        // Has only a "Fail", 540 wide instead of 1080, so the size and the child n9 show which
        // package answered.
        var other = new FakeContent().Text("ui/Package1.json", """
            { "name": "Package1", "components": { "Fail": { "size": [540, 960], "children": [
              { "type": "text", "name": "n9", "rect": [0, 0, 100, 40], "text": "other" } ] } } }
            """);

        w.Ui.AddPackage(other, "Package1");
        var fail = w.Ui.CreateComponent("Package1", "Fail")!;

        Assert.Equal(1, w.Ui.PackageCount);
        Assert.IsType<UiText>(fail.GetChild("n9"));
        Assert.Equal(540f, fail.Width);
        // The later package replaces the earlier one whole. Its items are not merged, so a
        // component only the first one had is gone.
        Assert.Null(w.Ui.CreateComponent("Package1", "SuccessVelk"));

        // Removal does not bring the earlier package back, and a second removal returns false
        // because nothing is left under the name.
        Assert.True(w.Ui.RemovePackage("Package1"));
        Assert.Null(w.Ui.CreateComponent("Package1", "Fail"));
        Assert.False(w.Ui.RemovePackage("Package1"));
    }

    [Fact]
    public void Items_are_reachable_by_address_and_buttons_take_their_art_and_sound()
    {
        using var w = new UiWorld();
        var content = FruitPackage.Content();
        w.Ui.AddPackage(content, "Package1");

        var btn = w.Ui.GetItemByUrl("ui://Package1/btn")!;
        var success = w.Ui.CreateComponent("Package1", "SuccessVelk")!;
        var fail = w.Ui.CreateComponent("Package1", "Fail")!;

        // The very texture the content loaded, not a copy. The button below shares it too.
        Assert.Same(content.TextureAt("ui/btn.png"), btn.Texture);
        Assert.Equal(new UiSlice(24, 24, 24, 24), btn.Slice);
        // An unknown item and an unknown package both give null, so callers must check the result.
        Assert.Null(w.Ui.GetItemByUrl("ui://Package1/nothing"));
        Assert.Null(w.Ui.GetItemByUrl("ui://Nowhere/btn"));
        Assert.Same(btn.Texture, ((UiButton)success.GetChild("n10")!).Texture);
        Assert.Equal("ui/pop.wav", ((UiButton)fail.GetChild("n9")!).Sound!.Name);
        Assert.Equal(12, ((UiMovieClip)fail.GetChild("n1")!).FrameCount);
        Assert.Equal(4, ((UiMovieClip)success.GetChild("n2")!).FrameCount);
    }

    /// <summary>
    /// Each case has a single fault, and the expected text must name the culprit, since the message
    /// is what an author of a package has to go on.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "P", "items": { "a": { "image": "ui/none.png" } } }""", "ui/none.png")]
    [InlineData("""{ "name": "P", "components": { "C": { "children": [ { "type": "image", "image": "nothing" } ] } } }""", "no item 'nothing'")]
    [InlineData("""{ "name": "P", "items": { "s": { "sound": "ui/pop.wav" } }, "components": { "C": { "children": [ { "type": "image", "image": "s" } ] } } }""", "is a Sound, not a Image")]
    [InlineData("""{ "name": "P", "components": { "C": { "children": [ { "type": "slider" } ] } } }""", "unknown element type 'slider'")]
    [InlineData("""{ "name": "P", "components": { "C": { "children": [ { "type": "image", "color": "red" } ] } } }""", "\"color\" is 'red'")]
    [InlineData("""{ "name": "P", "components": { "C": { "children": [ { "type": "movieclip", "frames": "ui/f_{0}.png", "count": 3 } ] } } }""", "frame 'ui/f_2.png' is missing")]
    [InlineData("""{ "name": "P", "components": { "C": { "children": [ { "type": "component", "src": "D" } ] } } }""", "'D', which is not a component")]
    [InlineData("""{ "name": "P", "components": { "C": { "children": [ { "type": "text", "rect": [0, 0, 10] } ] } } }""", "\"rect\" must be an array of 4 numbers")]
    [InlineData("""{ "components": { } }""", "needs a \"name\"")]
    public void A_broken_package_fails_when_read_and_says_what_is_wrong(string json, string expected)
    {
        // Two frames exist, f_0 and f_1, so the clip that asks for three fails on 'ui/f_2.png'.
        var content = new FakeContent().Sound("ui/pop.wav").Frames("ui/f_{0}.png", 2);

        var error = Assert.Throws<InvalidDataException>(() => UiPackage.Parse(json, content));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    // Each key is one a player would never see fail: without the check it reads as absent and the default shows.
    [Theory]
    [InlineData("""{ "type": "text", "name": "title", "text": "x", "fontSise": 40 }""", "Page/title: unknown key 'fontSise' for a text")]
    [InlineData("""{ "type": "image", "name": "bg", "colour": "#ff0000" }""", "Page/bg: unknown key 'colour' for an image")]
    [InlineData("""{ "type": "image", "name": "bg", "title": "OK" }""", "Page/bg: unknown key 'title'")]
    [InlineData("""{ "type": "group", "name": "row", "children": [ { "type": "button", "name": "ok", "titleColour": "#ffffff" } ] }""", "Page/row/ok: unknown key 'titleColour'")]
    [InlineData("""{ "type": "text", "name": "n", "children": [] }""", "Page/n: unknown key 'children'")]
    [InlineData("""{ "type": "list", "name": "l", "item": "Row", "scroll": "vertical" }""", "Page/l: unknown key 'scroll'")]
    [InlineData("""{ "type": "movieclip", "name": "m", "clip": "stars", "autoplay": false }""", "Page/m: unknown key 'autoplay'")]
    [InlineData("""{ "type": "component", "name": "r", "src": "Row", "children": [] }""", "Page/r: a component made from \"src\" 'Row' takes its children")]
    public void A_key_its_element_type_does_not_read_fails_with_the_file_and_the_elements_path(string element, string expected)
    {
        // The element goes into a page beside a valid "Row" and "stars", so references to them
        // resolve and the key is the only fault left.
        var json = """{ "name": "P", "items": { "stars": { "frames": "ui/f_{0}.png", "count": 2 } }, "components": { "Row": { "size": [100, 10] }, "Page": { "children": [ """
            + element + " ] } } }";
        var content = new FakeContent().Frames("ui/f_{0}.png", 2).Text("ui/P.json", json);

        // Load reads the entry from the content and puts its file name in front of the message,
        // which the prefix check below relies on.
        var error = Assert.Throws<InvalidDataException>(() => UiPackage.Load(content, "P"));

        Assert.StartsWith("Package entry 'ui/P.json': Package 'P', ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The same rule one level up: a case each for the package itself, a picture item, a sound item
    /// and a component.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "P", "component": { } }""", "the package: unknown key 'component'")]
    [InlineData("""{ "name": "P", "items": { "btn": { "image": "ui/btn.png", "slice": [1, 1, 1, 1] } } }""", "item 'btn': unknown key 'slice' for a picture item")]
    [InlineData("""{ "name": "P", "items": { "pop": { "sound": "ui/pop.wav", "volume": 1 } } }""", "item 'pop': unknown key 'volume'")]
    [InlineData("""{ "name": "P", "components": { "Page": { "sise": [10, 10] } } }""", "Page: unknown key 'sise' for a component")]
    public void A_misspelt_key_of_the_package_an_item_or_a_component_fails_too(string json, string expected)
    {
        // The picture and the sound are present, so a missing file cannot be what fails.
        var content = new FakeContent().Picture("ui/btn.png").Sound("ui/pop.wav");

        var error = Assert.Throws<InvalidDataException>(() => UiPackage.Parse(json, content));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// "Page" uses "Badge" twice, once with a full rect and once inside a group with only a
    /// position.
    /// </summary>
    [Fact]
    public void Nested_components_are_built_from_their_own_description_and_placed_by_the_reference()
    {
        using var w = new UiWorld();
        var content = new FakeContent().Text("ui/P.json", """
            { "name": "P", "components": {
              "Badge": { "size": [200, 80], "children": [ { "type": "text", "name": "label", "rect": [0, 0, 200, 80], "text": "x" } ] },
              "Page": { "size": [1080, 1920], "children": [
                { "type": "component", "name": "left", "src": "Badge", "rect": [10, 20, 200, 80] },
                { "type": "group", "name": "row", "rect": [0, 500, 1080, 100], "children": [
                  { "type": "component", "name": "right", "src": "Badge", "position": [600, 0] } ] } ] },
              "Loop": { "children": [ { "type": "component", "src": "Loop" } ] } } }
            """);
        w.Ui.AddPackage(content, "P");

        var page = w.Ui.CreateComponent("P", "Page")!;
        var left = (UiComponent)page.GetChild("left")!;
        // Looked up in two steps, because the group is a component of its own and holds this
        // child.
        var right = (UiComponent)((UiComponent)page.GetChild("row")!).GetChild("right")!;

        Assert.Equal(new System.Numerics.Vector2(10, 20), left.Position);
        Assert.IsType<UiText>(left.GetChild("label"));
        // The reference gives no size, so the component keeps the 200 by 80 of its own
        // description.
        Assert.Equal(new System.Numerics.Vector2(200, 80), right.Size);
        // "Loop" contains itself. The package still loads, and only creating the component throws,
        // with an exception that can be caught where endless recursion would end the process.
        Assert.Throws<InvalidOperationException>(() => w.Ui.CreateComponent("P", "Loop"));
    }
}
