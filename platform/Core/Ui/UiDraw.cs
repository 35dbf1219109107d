using System.Numerics;
using Platform.Assets;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>Drawing shared by the toolkit and the engine widgets; everything is in window pixels.</summary>
public static class UiDraw
{
    /// <summary>
    /// Draws a texture region into a window rectangle, nine-sliced when <paramref name="slice"/> is given; with
    /// <paramref name="grey"/> in the picture's luminance.
    /// </summary>
    public static void Image(IRenderer renderer, Texture texture, RectF source, RectF dest, Color tint, UiSlice? slice = null, bool grey = false)
    {
        if (tint.A <= 0f || dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        if (slice is not { } s || (s.Left + s.Right <= 0f && s.Top + s.Bottom <= 0f))
        {
            Piece(renderer, texture, source, dest, tint, grey);
            return;
        }

        // Borders shrink together when the destination is smaller than the two of them.
        var kx = MathF.Min(1f, dest.Width / MathF.Max(s.Left + s.Right, 1e-3f));
        var ky = MathF.Min(1f, dest.Height / MathF.Max(s.Top + s.Bottom, 1e-3f));
        float sl = s.Left, sr = s.Right, st = s.Top, sb = s.Bottom;
        float dl = sl * kx, dr = sr * kx, dt = st * ky, db = sb * ky;
        for (var row = 0; row < 3; row++)
        {
            var (sy, sh) = Band(source.Y, source.Height, st, sb, row);
            var (dy, dh) = Band(dest.Y, dest.Height, dt, db, row);
            for (var col = 0; col < 3; col++)
            {
                var (sx, sw) = Band(source.X, source.Width, sl, sr, col);
                var (dx, dw) = Band(dest.X, dest.Width, dl, dr, col);
                if (sw > 0f && sh > 0f && dw > 0f && dh > 0f)
                {
                    Piece(renderer, texture, new RectF(sx, sy, sw, sh), new RectF(dx, dy, dw, dh), tint, grey);
                }
            }
        }
    }

    /// <summary>A colour greyed: its luminance in all three channels, its alpha kept.</summary>
    public static Color Grey(Color c)
    {
        var l = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
        return new Color(l, l, l, c.A);
    }

    public static Color Fade(Color c, float alpha) => alpha >= 1f ? c : c.WithAlpha(c.A * alpha);

    internal static void Piece(IRenderer renderer, Texture texture, RectF source, RectF dest, Color tint, bool grey)
    {
        if (grey)
        {
            renderer.DrawTextureGrey(texture, source, dest, tint);
        }
        else
        {
            renderer.DrawTexture(texture, source, dest, Vector2.Zero, 0f, tint);
        }
    }

    private static (float Start, float Length) Band(float start, float length, float low, float high, int index) => index switch
    {
        0 => (start, low),
        1 => (start + low, length - low - high),
        _ => (start + length - high, high),
    };
}
