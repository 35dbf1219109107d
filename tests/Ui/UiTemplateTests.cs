/*
 * Checks that panels and widgets described only in JSON templates work after a full trip through
 * packing, loading and cloning. The test writes a small content folder, packs it, opens the
 * resulting bundle and instantiates both templates in a UiWorld. One template carries a UiPanel
 * that follows its scene object, the other a canvas slider whose parts are wired by path strings.
 */
using System.Numerics;
using Pack;
using Platform.Content;
using Platform.Ui;
using Platform.Widgets;
using Tests.Content;

namespace Tests.Ui;

/// <summary>Toolkit panels and widgets described by packed templates, as a game's bundle carries them.</summary>
public sealed class UiTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test gets its own directory
    /// and Dispose removes it with whatever the packer wrote.
    /// </summary>
    private readonly string _root = ContentFiles.NewTempDir();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_packed_template_with_a_following_panel_and_a_slider_works_once_cloned()
    {
        var game = Path.Combine(_root, "content", "zantor");
        // The name given here, not the folder name, becomes the bundle's file name: content/zantor
        // is opened as bundles/zantorab.
        ContentFiles.Write(game, "bundle.json", """{ "name": "zantorab" }""");
        ContentFiles.Write(game, "ui/Skins.json", """
            { "name": "Skins", "items": { "font_red": { "bitmapFont": "ui/font_red.png", "chars": "0123456789" } },
              "components": { "Number": { "size": [200, 80], "pivot": [0.5, 0.5], "children": [
                { "type": "text", "name": "n0", "rect": [0, 0, 200, 80], "text": "0", "font": "ui://Skins/font_red" } ] } } }
            """);
        ContentFiles.Write(game, "ui/font_red.png", ContentFiles.Png(100, 20));
        ContentFiles.Write(game, "templates/Enemy.json", """
            { "name": "Enemy", "children": [
              { "name": "point", "position": [0, 1.2],
                "components": [ { "type": "UiPanel", "packageName": "Skins", "componentName": "Number", "sortingOrder": 3, "followObject": true } ] } ] }
            """);
        ContentFiles.Write(game, "templates/Settings.json", """
            { "name": "Settings", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "shuxing", "components": [
                  { "type": "RectLayout", "size": [400, 40] }, { "type": "WidgetImage" },
                  { "type": "WidgetSlider", "maxValue": 100, "fill": "#shuxing/Fill", "handle": "#shuxing/Handle" } ],
                "children": [
                  { "name": "Fill", "components": [ { "type": "RectLayout", "size": [0, 0] }, { "type": "WidgetImage", "raycastTarget": false } ] },
                  { "name": "Handle", "components": [ { "type": "RectLayout", "size": [20, 0] }, { "type": "WidgetImage", "raycastTarget": false } ] } ] } ] }
            """);
        new ContentPacker().PackAll(Path.Combine(_root, "content"), Path.Combine(_root, "bundles"));
        var bundle = Bundle.Open(Path.Combine(_root, "bundles", "zantorab"));
        using var w = new UiWorld();
        try
        {
            // Registers the package that the Enemy template refers to by name; its UiPanel takes
            // the Number component from Skins.
            w.Ui.AddPackage(bundle, "Skins");
            var camera = w.World.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Platform.Rendering.Camera>();

            // An x of 1 puts the enemy one unit, 96 pixels, right of the window's centre: 270 + 96
            // = 366.
            var enemy = w.World.Instantiate(bundle.LoadTemplate("Enemy"), new Vector3(1, 0, 0), Quaternion.Identity);
            var settings = w.World.Instantiate(bundle.LoadTemplate("Settings"));
            w.Frame();

            var panel = enemy.FindChild("point")!.GetComponent<UiPanel>()!;
            Assert.Equal("Number", panel.Component?.Name);
            Assert.Equal(3, panel.SortingOrder);
            // Design 200×80 at scale 0.5, centred on (1, 1.2): 96 pixels a unit.
            Assert.Equal(new Platform.Rendering.RectF(366 - 50, 480 - 115.2f - 20, 100, 40), panel.Component!.WindowRect);

            var slider = settings.FindChild("shuxing")!.GetComponent<WidgetSlider>()!;
            Assert.Same(settings.FindChild("shuxing/Fill")!.GetComponent<RectLayout>(), slider.Fill);
            // The track is 400 wide around the window's centre, so it starts at x = 70: (170 - 70)
            // / 400 gives a quarter of maxValue 100, and the fill's far anchor moves to the same
            // 0.25.
            w.Tap(new Vector2(170, 480));
            Assert.Equal(25f, slider.Value, 3);
            Assert.Equal(new Vector2(0.25f, 1f), slider.Fill!.AnchorTo);
        }
        finally
        {
            // Runs while the world is still alive, since w outlives the try block, and before
            // Dispose deletes the directory holding the bundle.
            bundle.Unload(true);
        }
    }
}
