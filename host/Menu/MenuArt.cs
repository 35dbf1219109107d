using System.Numerics;
using Platform;
using Platform.Assets;
using Platform.Content;
using Platform.Rendering;

namespace Host.Menu;

/// <summary>
/// What the menu draws with: the shared menu art, click and font of the bundle "common" when they are there
/// (<c>ui/menu_bg.png</c>, <c>ui/tile{N}.png</c>, <c>ui/btn_back.png</c>, the sound "click", its first font),
/// and shapes made in code for whatever is missing.
/// </summary>
public sealed class MenuArt
{
    // Corner radius of the mask in pixels; the 2-pixel flat middle keeps filtering off the curve.
    private const int MaskRadius = 32;
    private const int MaskSize = (2 * MaskRadius) + 2;

    private readonly Texture?[] _tiles = new Texture?[GameCatalog.Count];

    private MenuArt()
    {
        Mask = BuildMask();
        Gradient = BuildGradient(MenuPalette.BackgroundTop, MenuPalette.BackgroundBottom);
    }

    public Texture Mask { get; }

    public Texture Gradient { get; }

    /// <summary>The painted background, or null to use <see cref="Gradient"/>.</summary>
    public Texture? Background { get; set; }

    public Texture? BackButton { get; set; }

    public AudioClip? Click { get; set; }

    public FontAsset? Font { get; set; }

    /// <summary>True when the font came from the shared content (and so covers the games' characters).</summary>
    public bool FontIsShared { get; private set; }

    /// <summary>Art without files: generated shapes and the renderer's built-in font. Tests use this.</summary>
    public static MenuArt Generated() => new();

    /// <summary>
    /// Loads what the installed bundle "common" at <paramref name="bundlePath"/> has (the games read the same
    /// bundle); without its font a system sans font is used when installed.
    /// </summary>
    public static MenuArt Load(string bundlePath, Log log)
    {
        var art = new MenuArt();
        if (File.Exists(bundlePath))
        {
            try
            {
                // Closed once read: the loaded art outlives the bundle, and a game may open it too.
                using var common = Bundle.Open(bundlePath);
                art.ReadFrom(common, log);
            }
            catch (BundleException ex)
            {
                log.Warning($"Menu art unusable: {ex.Message}");
            }
        }

        if (art.Font is null)
        {
            foreach (var candidate in (ReadOnlySpan<string>)["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"])
            {
                if (File.Exists(candidate))
                {
                    art.Font = new FontAsset("menu", File.ReadAllBytes(candidate), ".ttf");
                    break;
                }
            }
        }

        return art;
    }

    /// <summary>The painted tile of a game, or null to draw one.</summary>
    public Texture? Tile(int number) => _tiles[number - 1];

    public void SetTile(int number, Texture? tile) => _tiles[number - 1] = tile;

    /// <summary>Draws a texture over <paramref name="area"/>, cropping it to keep its proportions.</summary>
    public static void DrawCover(IRenderer renderer, Texture texture, RectF area, Color tint)
    {
        var scale = MathF.Max(area.Width / texture.Width, area.Height / texture.Height);
        var w = area.Width / scale;
        var h = area.Height / scale;
        var source = new RectF((texture.Width - w) / 2f, (texture.Height - h) / 2f, w, h);
        renderer.DrawTexture(texture, source, area, Vector2.Zero, 0, tint);
    }

    public static void DrawWhole(IRenderer renderer, Texture texture, RectF area, Color tint) =>
        renderer.DrawTexture(texture, new RectF(0, 0, texture.Width, texture.Height), area, Vector2.Zero, 0, tint);

    /// <summary>A filled rectangle with rounded corners; a radius of half the height draws a pill or a disc.</summary>
    public void DrawRounded(IRenderer renderer, RectF rect, float radius, Color color)
    {
        var x = MathF.Round(rect.X);
        var y = MathF.Round(rect.Y);
        var w = MathF.Round(rect.Width);
        var h = MathF.Round(rect.Height);
        var r = MathF.Round(MathF.Min(radius, MathF.Min(w, h) / 2f));
        if (r < 1f)
        {
            renderer.DrawRect(new RectF(x, y, w, h), color);
            return;
        }

        const int far = MaskRadius + 2;
        renderer.DrawTexture(Mask, new RectF(0, 0, MaskRadius, MaskRadius), new RectF(x, y, r, r), Vector2.Zero, 0, color);
        renderer.DrawTexture(Mask, new RectF(far, 0, MaskRadius, MaskRadius), new RectF(x + w - r, y, r, r), Vector2.Zero, 0, color);
        renderer.DrawTexture(Mask, new RectF(0, far, MaskRadius, MaskRadius), new RectF(x, y + h - r, r, r), Vector2.Zero, 0, color);
        renderer.DrawTexture(Mask, new RectF(far, far, MaskRadius, MaskRadius), new RectF(x + w - r, y + h - r, r, r), Vector2.Zero, 0, color);
        if (w > 2 * r)
        {
            renderer.DrawRect(new RectF(x + r, y, w - (2 * r), h), color);
        }

        if (h > 2 * r)
        {
            renderer.DrawRect(new RectF(x, y + r, r, h - (2 * r)), color);
            renderer.DrawRect(new RectF(x + w - r, y + r, r, h - (2 * r)), color);
        }
    }

    private void ReadFrom(Bundle common, Log log)
    {
        var fonts = common.GetNames(EntryKind.Font);
        fonts.Sort(StringComparer.Ordinal);
        if (fonts.Count > 0)
        {
            Font = Guarded(common, fonts[0], log, static (b, n) => b.LoadFont(n));
            FontIsShared = Font is not null;
        }

        Background = TextureOf(common, "ui/menu_bg.png", log);
        BackButton = TextureOf(common, "ui/btn_back.png", log);
        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            _tiles[n - 1] = TextureOf(common, $"ui/tile{n}.png", log);
        }

        if (common.Contains("click", EntryKind.Sound))
        {
            Click = Guarded(common, "click", log, static (b, n) => b.LoadAudio(n));
        }
    }

    private static Texture? TextureOf(Bundle common, string name, Log log) =>
        common.Contains(name, EntryKind.Texture) ? Guarded(common, name, log, static (b, n) => b.LoadTexture(n)) : null;

    // One unusable entry costs only itself; the menu draws a shape in its place.
    private static T? Guarded<T>(Bundle common, string name, Log log, Func<Bundle, string, T> load) where T : class
    {
        try
        {
            return load(common, name);
        }
        catch (BundleException ex)
        {
            log.Warning($"Menu art unusable: {ex.Message}");
            return null;
        }
    }

    private static Texture BuildMask()
    {
        var pixels = new byte[MaskSize * MaskSize * 4];
        for (var y = 0; y < MaskSize; y++)
        {
            for (var x = 0; x < MaskSize; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var cx = Math.Clamp(px, MaskRadius, MaskSize - MaskRadius);
                var cy = Math.Clamp(py, MaskRadius, MaskSize - MaskRadius);
                var d = MathF.Sqrt(((px - cx) * (px - cx)) + ((py - cy) * (py - cy)));
                var a = Math.Clamp(MaskRadius - d + 0.5f, 0f, 1f);
                var i = ((y * MaskSize) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }

        return Texture.FromPng("menu-mask", PngWriter.Encode(MaskSize, MaskSize, pixels));
    }

    private static Texture BuildGradient(Color top, Color bottom)
    {
        const int h = 256;
        var pixels = new byte[h * 4];
        for (var y = 0; y < h; y++)
        {
            var t = y / (h - 1f);
            pixels[(y * 4) + 0] = Lerp(top.R8, bottom.R8, t);
            pixels[(y * 4) + 1] = Lerp(top.G8, bottom.G8, t);
            pixels[(y * 4) + 2] = Lerp(top.B8, bottom.B8, t);
            pixels[(y * 4) + 3] = 255;
        }

        return Texture.FromPng("menu-gradient", PngWriter.Encode(1, h, pixels));
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + ((b - a) * t));
}
