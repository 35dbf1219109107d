using Platform.Rendering;

namespace Host.Menu;

/// <summary>The menu's colours: a warm background and one colour per game.</summary>
public static class MenuPalette
{
    public static readonly Color BackgroundTop = Color.Parse("#fff4e4");
    public static readonly Color BackgroundBottom = Color.Parse("#ffd8c4");
    public static readonly Color Title = Color.Parse("#3b2d5e");
    public static readonly Color Subtitle = Color.Parse("#8d7ba8");
    public static readonly Color Shadow = Color.Parse("#5a3a2a22");
    public static readonly Color Gloss = Color.Parse("#ffffff24");
    public static readonly Color Badge = Color.Parse("#ffffff40");
    public static readonly Color TileText = Color.Parse("#ffffff");
    public static readonly Color Unavailable = Color.Parse("#dcdfe5");
    public static readonly Color UnavailableBadge = Color.Parse("#ffffff99");
    public static readonly Color UnavailableText = Color.Parse("#98a0ad");
    public static readonly Color BackButton = Color.Parse("#1d1b2acc");
    public static readonly Color Toast = Color.Parse("#3b2d5ee6");

    private static readonly Color[] _games =
    [
        Color.Parse("#ff8a3d"), // fruit: orange
        Color.Parse("#3fb56a"), // lanes: green
        Color.Parse("#e5484d"), // cars: red
        Color.Parse("#2f9bff"), // fish: sea blue
        Color.Parse("#8e5cf7"), // runner: violet
        Color.Parse("#f0a22b"), // tower: amber
        Color.Parse("#17b6c9"), // sky: cyan
    ];

    public static Color Game(int number) => _games[number - 1];

    /// <summary>A game's colour washed out, for a tile that cannot be played yet.</summary>
    public static Color Faded(int number) => Mix(Game(number), Unavailable, 0.78f);

    public static Color FadedText(int number) => Mix(Game(number), UnavailableText, 0.55f);

    public static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
