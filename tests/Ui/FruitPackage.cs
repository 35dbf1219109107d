/*
 * Pairs a package's JSON with a FakeContent holding the files it names, so UI tests can load the
 * fruit game's result pages without a bundle.
 */
namespace Tests.Ui;

/// <summary>A package shaped like the fruit game's result pages, with the content it reads.</summary>
internal static class FruitPackage
{
    public const string Json = """
        { "name": "Package1",
          "items": {
            "btn": { "image": "ui/btn.png", "slice9": [24, 24, 24, 24] },
            "pop": { "sound": "ui/pop.wav" },
            "stars": { "frames": "ui/win_{0}.png", "count": 4, "fps": 10 } },
          "components": {
            "Fail": { "size": [1080, 1920], "children": [
              { "type": "image", "name": "shade", "rect": [0, 0, 1080, 1920], "color": "#000000a0" },
              { "type": "movieclip", "name": "n1", "rect": [240, 520, 600, 400], "frames": "ui/fail_{0}.png", "count": 12, "fps": 20 },
              { "type": "movieclip", "name": "n2", "rect": [240, 520, 600, 400], "frames": "ui/fail_{0}.png", "count": 12, "fps": 20, "visible": false },
              { "type": "button", "name": "n9", "rect": [340, 1200, 400, 140], "image": "btn", "title": "再来一次", "fontSize": 56, "sound": "pop" } ] },
            "SuccessVelk": { "size": [1080, 1920], "children": [
              { "type": "movieclip", "name": "n2", "rect": [240, 400, 600, 400], "clip": "stars", "loop": false, "autoPlay": false },
              { "type": "text", "name": "text", "rect": [140, 900, 800, 120], "text": "0", "fontSize": 96, "color": "#ffcc00", "align": "center", "valign": "middle" },
              { "type": "button", "name": "n10", "rect": [340, 1200, 400, 140], "image": "ui://Package1/btn", "title": "再来一次" } ] } } }
        """;

    /// <summary>
    /// Paths and frame counts must match Json, 12 for fail and 4 for win, because a missing picture
    /// makes reading a package fail.
    /// </summary>
    public static FakeContent Content() => new FakeContent()
        .Text("ui/Package1.json", Json)
        .Picture("ui/btn.png", 96, 96)
        .Sound("ui/pop.wav")
        .Frames("ui/fail_{0}.png", 12)
        .Frames("ui/win_{0}.png", 4);
}
