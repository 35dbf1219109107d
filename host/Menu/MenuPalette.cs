using Platform.Rendering;

namespace Host.Menu;

/// <summary>The menu's colours, matched to the shared menu art; one colour per game for the drawn tiles.</summary>
public static class MenuPalette
{
    // Used when the painted background is missing: the same sky-to-pink as the art.
    public static readonly Color BackgroundTop = Color.Parse("#7cc8fb");
    public static readonly Color BackgroundBottom = Color.Parse("#f4a6d0");
    public static readonly Color Title = Color.Parse("#ffffff");
    public static readonly Color Subtitle = Color.Parse("#fffbe8");
    public static readonly Color Footer = Color.Parse("#ffffffe0");
    public static readonly Color TextShadow = Color.Parse("#3b2d7a66");
    public static readonly Color Label = Color.Parse("#2e2a5c");
    public static readonly Color LabelUnavailable = Color.Parse("#2e2a5c8c");
    public static readonly Color Pressed = Color.Parse("#e0dce8");
    public static readonly Color UnavailableTint = Color.Parse("#c4c0d6b0");
    public static readonly Color SoonPill = Color.Parse("#2e2a5ccc");
    public static readonly Color Shadow = Color.Parse("#3b2d7a33");
    public static readonly Color Gloss = Color.Parse("#ffffff38");
    public static readonly Color Badge = Color.Parse("#ffffff40");
    public static readonly Color BackButton = Color.Parse("#1d1b2acc");
    public static readonly Color Toast = Color.Parse("#2e2a5ce6");

    private static readonly Color[] Games =
    [
        Color.Parse("#ff8a3d"), // fruit: orange
        Color.Parse("#3fb56a"), // lanes: green
        Color.Parse("#7d8aa0"), // cars: slate
        Color.Parse("#2f9bff"), // fish: sea blue
        Color.Parse("#8e5cf7"), // runner: violet
        Color.Parse("#ef6b96"), // tower: rose
        Color.Parse("#2c3a8c"), // sky: night blue
    ];

    public static Color Game(int number) => Games[number - 1];

    public static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
