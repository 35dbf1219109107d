/*
 * Builds a screen from an in-memory package, with a 200-row list, an 8-card carousel and 30 number
 * panels attached to moving objects, and times drawing it while everything moves. Content stands
 * in for files on disk: UiSystem gets the package JSON and the digit texture from it. Setup
 * installs the UI, adds the package and only then creates the screen and panels that name its
 * components. It warms up through Frame itself, so measuring carries on from the same counter and
 * scroll positions.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Bench;

/// <summary>
/// A drawn frame of a busy toolkit screen: a virtual list and a looping carousel scrolling every frame, and
/// thirty labels in a bitmap font following moving objects.
/// </summary>
[MemoryDiagnoser]
public class UiScreenBenchmark
{
    /// <summary>
    /// Names here are looked up as strings elsewhere: Setup uses Bench, Screen, shop, carousel and
    /// Number, and the font's image path must equal the texture name in Content.
    /// </summary>
    private const string Json = """
        { "name": "Bench",
          "items": { "digits": { "bitmapFont": "ui/digits.png", "chars": "0123456789+" } },
          "components": {
            "Row": { "size": [1080, 160], "children": [
              { "type": "image", "name": "bg", "rect": [0, 0, 1080, 150], "color": "#3a6ea5" },
              { "type": "text", "name": "coin", "rect": [160, 0, 600, 150], "text": "0", "fontSize": 60 } ] },
            "Card": { "size": [300, 400], "children": [ { "type": "text", "name": "roleName", "rect": [0, 0, 300, 100], "text": "?" } ] },
            "Number": { "size": [200, 80], "pivot": [0.5, 0.5], "children": [
              { "type": "text", "name": "n0", "rect": [0, 0, 200, 80], "text": "+12", "fontSize": 60, "font": "ui://Bench/digits" } ] },
            "Screen": { "size": [1080, 1920], "children": [
              { "type": "list", "name": "shop", "rect": [0, 0, 1080, 900], "item": "Row", "virtual": true },
              { "type": "list", "name": "carousel", "rect": [90, 1000, 900, 400], "item": "Card", "layout": "row", "loop": true, "snap": true } ] } } }
        """;

    private readonly SceneObject[] _movers = new SceneObject[30];
    private World _world = null!;
    private UiList _shop = null!;
    private UiList _carousel = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new HeadlessRenderer { KeepDraws = false });
        var camera = _world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var ui = UiSystem.Install(_world);
        ui.AddPackage(new Content(), "Bench");
        var screen = ui.CreateOnRoot("Bench", "Screen")!;
        _shop = (UiList)screen.GetChild("shop")!;
        _shop.ItemCount = 200;
        _carousel = (UiList)screen.GetChild("carousel")!;
        _carousel.ItemCount = 8;
        for (var i = 0; i < _movers.Length; i++)
        {
            _movers[i] = _world.CreateObject("Enemy");
            var panel = _movers[i].AddComponent<UiPanel>();
            panel.PackageName = "Bench";
            panel.ComponentName = "Number";
            panel.FollowObject = true;
            panel.SortingOrder = 3;
            // Called after the package and component names are set, since they say what to create.
            panel.CreateComponent();
        }

        // Past the first frames, the pools' growth and every row's first render.
        for (var i = 0; i < 400; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // 200 rows of 160 are 32,000 high, less the 900 in view, so wrapping at 30,000 stays short
        // of the end. Frame 1305 gives 30,015 and so jumps back to 15.
        _shop.Scroll!.PosY = (_frame * 23) % 30000;
        // Grows without wrapping here, as the carousel is declared with loop.
        _carousel.Scroll!.PosX += 17f;
        for (var i = 0; i < _movers.Length; i++)
        {
            // Moved before RunFrame, so this frame's labels have new places to follow. Each object
            // swings between x = -2 and 2, a little out of phase with the next, at its own height
            // from -4 to 4.7.
            _movers[i].Transform.Position = new Vector3(MathF.Sin((_frame + i) * 0.05f) * 2f, i * 0.3f - 4f, 0);
        }

        _world.RunFrame(1f / 60f, draw: true);
    }

    private sealed class Content : IUiContent
    {
        /// <summary>
        /// Carries a size but no image bytes. The width of 110 leaves 10 for each of the font's 11
        /// characters.
        /// </summary>
        private readonly Texture _digits = new("ui/digits.png", Array.Empty<byte>(), 110, 20);

        /// <summary>
        /// Answers for just the one path; anything else gets null.
        /// </summary>
        public string? LoadText(string path) => path == "ui/Bench.json" ? Json : null;

        public Texture? LoadTexture(string path) => path == _digits.Name ? _digits : null;

        public AudioClip? LoadSound(string path) => null;
    }
}
