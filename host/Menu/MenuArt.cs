using System.Numerics;
using Platform;
using Platform.Assets;
using Platform.Rendering;

namespace Host.Menu;

/// <summary>
/// What the menu draws with: a rounded-corner mask and a background gradient made in code, the tile icons
/// and font from the shared content folder when they are there.
/// </summary>
public sealed class MenuArt
{
    // Corner radius of the mask in pixels; the 2-pixel flat middle keeps filtering off the curve.
    private const int _maskRadius = 32;
    private const int _maskSize = (2 * _maskRadius) + 2;

    private readonly Texture?[] _icons = new Texture?[GameCatalog.Count];

    private MenuArt(Texture mask, Texture gradient, FontAsset? font, bool fontIsShared)
    {
        Mask = mask;
        Gradient = gradient;
        Font = font;
        FontIsShared = fontIsShared;
    }

    public Texture Mask { get; }

    public Texture Gradient { get; }

    public FontAsset? Font { get; }

    /// <summary>True when the font came from the shared content (and so covers the games' characters).</summary>
    public bool FontIsShared { get; }

    /// <summary>Art without files: generated shapes and the renderer's built-in font. Tests use this.</summary>
    public static MenuArt Generated() => new(BuildMask(), BuildGradient(MenuPalette.BackgroundTop, MenuPalette.BackgroundBottom), null, false);

    /// <summary>
    /// Loads icons (<c>icons/game{N}.png</c>) and the first font under <c>fonts/</c> from
    /// <paramref name="commonFolder"/>; without a shared font a system sans font is used when one is installed.
    /// </summary>
    public static MenuArt Load(string commonFolder, Log log)
    {
        FontAsset? font = null;
        var shared = false;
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
                    font = new FontAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), ext);
                    shared = true;
                    break;
                }
            }
        }

        if (font is null)
        {
            foreach (var candidate in (ReadOnlySpan<string>)["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"])
            {
                if (File.Exists(candidate))
                {
                    font = new FontAsset("menu", File.ReadAllBytes(candidate), ".ttf");
                    break;
                }
            }
        }

        var art = new MenuArt(BuildMask(), BuildGradient(MenuPalette.BackgroundTop, MenuPalette.BackgroundBottom), font, shared);
        for (var n = 1; n <= GameCatalog.Count; n++)
        {
            var path = Path.Combine(commonFolder, "icons", $"game{n}.png");
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                art._icons[n - 1] = Texture.FromPng($"game{n}", File.ReadAllBytes(path));
            }
            catch (InvalidDataException ex)
            {
                log.Warning($"Menu icon {path} is unusable: {ex.Message}");
            }
        }

        return art;
    }

    public Texture? Icon(int number) => _icons[number - 1];

    public void SetIcon(int number, Texture? icon) => _icons[number - 1] = icon;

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

        const int far = _maskRadius + 2;
        renderer.DrawTexture(Mask, new RectF(0, 0, _maskRadius, _maskRadius), new RectF(x, y, r, r), Vector2.Zero, 0, color);
        renderer.DrawTexture(Mask, new RectF(far, 0, _maskRadius, _maskRadius), new RectF(x + w - r, y, r, r), Vector2.Zero, 0, color);
        renderer.DrawTexture(Mask, new RectF(0, far, _maskRadius, _maskRadius), new RectF(x, y + h - r, r, r), Vector2.Zero, 0, color);
        renderer.DrawTexture(Mask, new RectF(far, far, _maskRadius, _maskRadius), new RectF(x + w - r, y + h - r, r, r), Vector2.Zero, 0, color);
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

    private static Texture BuildMask()
    {
        var pixels = new byte[_maskSize * _maskSize * 4];
        for (var y = 0; y < _maskSize; y++)
        {
            for (var x = 0; x < _maskSize; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var cx = Math.Clamp(px, _maskRadius, _maskSize - _maskRadius);
                var cy = Math.Clamp(py, _maskRadius, _maskSize - _maskRadius);
                var d = MathF.Sqrt(((px - cx) * (px - cx)) + ((py - cy) * (py - cy)));
                var a = Math.Clamp(_maskRadius - d + 0.5f, 0f, 1f);
                var i = ((y * _maskSize) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }

        return Texture.FromPng("menu-mask", PngWriter.Encode(_maskSize, _maskSize, pixels));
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
