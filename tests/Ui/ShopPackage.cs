/*
 * Pairs the JSON of a shop-like package with the pictures it names, so list, scroll, progress,
 * loader and input behaviour can be tested on one screen without a bundle.
 */
namespace Tests.Ui;

/// <summary>A package with every kind of list, a scroll area, a progress bar, loaders and a text input.</summary>
internal static class ShopPackage
{
    /// <summary>
    /// Sizes are chosen so that results can be worked out. Chapters stacks three buttons of 300 in
    /// a height of 400, which leaves 900 - 400 = 500 to scroll. The carousel is 900 wide and fits
    /// three cards of 300. The progress bar starts at 7 of 30. The lists "plain" and "shop" share
    /// one rectangle, and "shop" and "carousel" start hidden, so a test has to show the one it
    /// needs.
    /// </summary>
    public const string Json = """
        { "name": "Shop",
          "items": { "coin": { "image": "ui/coin.png" }, "bar": { "image": "ui/bar.png" }, "role_1": { "image": "ui/role_1.png" } },
          "components": {
            "Row": { "size": [1080, 200], "children": [
              { "type": "loader", "name": "icon", "rect": [0, 0, 200, 200] },
              { "type": "text", "name": "coin", "rect": [200, 0, 400, 200], "text": "0" },
              { "type": "button", "name": "buy", "rect": [800, 0, 200, 200] } ] },
            "Card": { "size": [300, 500], "children": [ { "type": "text", "name": "roleName", "rect": [0, 0, 300, 100] } ] },
            "Screen": { "size": [1080, 1920], "children": [
              { "type": "list", "name": "plain", "rect": [0, 0, 1080, 700], "item": "Row", "gap": 10 },
              { "type": "list", "name": "shop", "rect": [0, 0, 1080, 700], "item": "Row", "virtual": true, "visible": false },
              { "type": "list", "name": "carousel", "rect": [90, 700, 900, 500], "item": "ui://Shop/Card", "layout": "row", "loop": true, "snap": true, "visible": false },
              { "type": "component", "name": "chapters", "src": "Chapters", "rect": [0, 1200, 1080, 400] },
              { "type": "progress", "name": "startProgress", "rect": [0, 1600, 400, 40], "bar": "bar", "max": 30, "value": 7, "color": "#333333" },
              { "type": "loader", "name": "icon", "rect": [500, 1600, 100, 100], "url": "coin", "fill": "stretch" },
              { "type": "input", "name": "command", "rect": [0, 1800, 1080, 100], "prompt": "command", "maxLength": 8 } ] },
            "Chapters": { "size": [1080, 400], "scroll": "vertical", "children": [
              { "type": "button", "name": "level_1", "rect": [0, 0, 1080, 300], "data": "1" },
              { "type": "button", "name": "level_2", "rect": [0, 300, 1080, 300], "data": "2" },
              { "type": "button", "name": "level_3", "rect": [0, 600, 1080, 300], "data": "3" } ] } } }
        """;

    /// <summary>
    /// The pictures differ in size and shape, so a test can tell them apart. The 50×50 coin, for
    /// one, is stretched to fill a 100×100 loader.
    /// </summary>
    public static FakeContent Content() => new FakeContent()
        .Text("ui/Shop.json", Json)
        .Picture("ui/coin.png", 50, 50)
        .Picture("ui/bar.png", 100, 10)
        .Picture("ui/role_1.png", 200, 100);
}
