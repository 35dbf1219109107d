/*
 * Draws button bodies as two overlapping Art.Panel shapes: a darkened one lower down, then the
 * face, which leaves only a rim of the first showing as a lip. White gloss goes over the face, and
 * Round finally passes the canvas with the face's centre and radius to a callback for the symbol.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Glossy rounded buttons with a darker lip underneath (text is drawn by the interface toolkit).</summary>
internal static class Buttons
{
    public static void Pill(SKCanvas c, float w, float h, SKColor top, SKColor bottom, SKColor outline, float? radius = null)
    {
        var lip = h * 0.08f;
        // The default gives fully round ends: 400 by 140 has a lip of 11.2 and a face 120.8 high,
        // so r is 60.4.
        var r = radius ?? ((h - lip - 8) / 2);
        using (var shadow = Art.RoundRect(4, 4 + lip, w - 8, h - 8 - lip, r))
        {
            Art.Panel(c, shadow, Art.Darken(bottom, 0.35f), Art.Darken(bottom, 0.5f), outline, 6);
        }

        using var face = Art.RoundRect(4, 4, w - 8, h - 8 - lip, r);
        Art.Panel(c, face, top, bottom, outline, 6);
        c.Save();
        c.ClipPath(face);
        using (var gloss = Art.Fill(Art.Alpha(SKColors.White, 0.35f)))
        {
            // The paint's alpha of 0.35 multiplies the shader's, so the gloss fades from about
            // 0.18 to 0.03.
            gloss.Shader = Art.Vertical(new SKRect(0, 4, w, (h - lip) * 0.5f), Art.Alpha(SKColors.White, 0.5f), Art.Alpha(SKColors.White, 0.08f));
            c.DrawRoundRect(r * 0.4f, 12, w - (r * 0.8f), (h - lip) * 0.38f, r * 0.6f, r * 0.6f, gloss);
        }

        c.Restore();
        using var dot = Art.Fill(Art.Alpha(SKColors.White, 0.75f));
        c.DrawOval(r * 0.75f, (h - lip) * 0.3f, Math.Max(6, r * 0.16f), Math.Max(4, r * 0.1f), dot);
    }

    /// <summary>A round icon button with a symbol drawn by the caller.</summary>
    public static void Round(SKCanvas c, float size, SKColor top, SKColor bottom, SKColor outline, Action<SKCanvas, float, float, float> symbol)
    {
        var lip = size * 0.06f;
        // Taking the lip off the diameter keeps both shifted circles 4 inside the canvas.
        var r = (size - 8 - lip) / 2;
        using (var under = Art.Circle(size / 2, (size / 2) + (lip / 2), r))
        {
            Art.Panel(c, under, Art.Darken(bottom, 0.35f), Art.Darken(bottom, 0.5f), outline, 5);
        }

        using var face = Art.Circle(size / 2, (size / 2) - (lip / 2), r);
        Art.Panel(c, face, top, bottom, outline, 5);
        using (var gloss = Art.Fill(Art.Alpha(SKColors.White, 0.3f)))
        {
            c.DrawOval(size / 2, (size / 2) - (lip / 2) - (r * 0.45f), r * 0.6f, r * 0.3f, gloss);
        }

        symbol(c, size / 2, (size / 2) - (lip / 2), r);
    }
}
