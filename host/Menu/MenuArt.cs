using System.Numerics;
using Platform;
using Platform.Assets;
using Platform.Rendering;

namespace Host.Menu;

/// <summary>
/// What the menu draws with: the shared menu art, click and font when they are there (<c>ui/menu_bg.png</c>,
/// <c>ui/tile{N}.png</c>, <c>ui/btn_back.png</c>, <c>sounds/click.wav</c>, the first font under <c>fonts/</c>),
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

    /// <summary>Loads what <paramref name="commonFolder"/> has; without a shared font a system sans font is used when installed.</summary>
    public static MenuArt Load(string commonFolder, Log log)
    {
        var art = new MenuArt();
        var fonts = Path.Combine(commonFolder, "fonts");
        if (Directory.Exists(fonts))
        {
            var files = Directory.GetFiles(fonts);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var ext = Path.GetExtension(file).ToLowerInvariant();
                if (ext is ".ttf" or ".otf")
                {
                    art.Font = new FontAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), ext);
                    art.FontIsShared = true;
                    break;
                }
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

        var ui = Path.Combine(commonFolder, "ui");
        art.Background = LoadPng(Path.Combine(ui, "menu_bg.png"), log);
        art.BackButton = LoadPng(Path.Combine(ui, "btn_back.png"), log);
        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            art._tiles[n - 1] = LoadPng(Path.Combine(ui, $"tile{n}.png"), log);
        }

        var click = Path.Combine(commonFolder, "sounds", "click.wav");
        if (File.Exists(click))
        {
            try
            {
                art.Click = new AudioClip("click", File.ReadAllBytes(click), ".wav");
            }
            catch (InvalidDataException ex)
            {
                log.Warning($"Menu sound {click} is unusable: {ex.Message}");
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

    private static Texture? LoadPng(string path, Log log)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return Texture.FromPng(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (InvalidDataException ex)
        {
            log.Warning($"Menu picture {path} is unusable: {ex.Message}");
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
