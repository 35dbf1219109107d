/*
 * Drawing helpers on SkiaSharp from which sprites are built. The colour functions derive lighter,
 * darker and more transparent shades; the path functions make shapes; and the painting functions
 * fill, outline, blur or decorate those shapes on a canvas. A typical sprite makes a path,
 * optionally paints a shadow or glow, then its body, then a highlight or face, because later calls
 * paint over earlier ones. No state is kept between calls, and paths, paints and shaders that are
 * returned belong to the caller, who disposes them.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Drawing helpers that give every sprite the same look: gradient fill, soft outline, highlight.</summary>
public static class Art
{
    public static SKColor Hex(string hex)
    {
        return SKColor.Parse(hex);
    }

    /// <summary>
    /// Blends channel by channel, alpha included: t = 0 gives a, t = 1 gives b, and 100 to 200 at t
    /// = 0.25 gives 125. Keep t within 0 to 1, as it is not clamped here.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        return new SKColor(
            (byte)Math.Round(a.Red + ((b.Red - a.Red) * t)),
            (byte)Math.Round(a.Green + ((b.Green - a.Green) * t)),
            (byte)Math.Round(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)Math.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    /// <summary>
    /// The white takes the colour's own alpha, so lightening does not change how transparent it is.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t)
    {
        return Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    }

    public static SKColor Darken(SKColor c, float t)
    {
        // Darken towards a deep shade of the same hue so outlines stay warm, not grey.
        c.ToHsv(out var h, out var s, out var v);
        // The target keeps the hue, gains up to 15 points of saturation and drops to 35% of the
        // brightness: saturation 80 and value 60 become 95 and 21. Mix then moves only the
        // fraction t towards it.
        var deep = SKColor.FromHsv(h, Math.Min(100, s + 15), Math.Max(0, v * 0.35f));
        return Mix(c, deep.WithAlpha(c.Alpha), t);
    }

    /// <summary>
    /// Replaces the colour's alpha and does not multiply it. The fraction is clamped to the byte
    /// range, so 0.45 gives 115 and anything above 1 gives 255.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a)
    {
        return c.WithAlpha((byte)Math.Clamp(Math.Round(a * 255), 0, 255));
    }

    public static SKPaint Fill(SKColor c)
    {
        return new SKPaint { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };
    }

    public static SKPaint Stroke(SKColor c, float width)
    {
        return new SKPaint
        {
            Color = c,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
    }

    /// <summary>Radial shading lit from the upper left.</summary>
    public static SKShader Shade(SKRect bounds, SKColor baseColor, float light = 0.35f, float dark = 0.22f)
    {
        // The longer side sets the radius, so the gradient stays circular in a narrow box. For a
        // 100×100 box the light sits at (35, 30) with radius 85; the far corner is about 96 away,
        // and clamping gives it the darkest shade.
        var r = Math.Max(bounds.Width, bounds.Height);
        var centre = new SKPoint(bounds.Left + (bounds.Width * 0.35f), bounds.Top + (bounds.Height * 0.3f));
        return SKShader.CreateRadialGradient(
            centre,
            r * 0.85f,
            [Lighten(baseColor, light), baseColor, Darken(baseColor, dark)],
            [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp);
    }

    /// <summary>
    /// With no stop positions given, the two colours sit at the ends of the line, which runs from
    /// the top to the bottom of the bounds.
    /// </summary>
    public static SKShader Vertical(SKRect bounds, SKColor top, SKColor bottom)
    {
        return SKShader.CreateLinearGradient(
            new SKPoint(bounds.MidX, bounds.Top),
            new SKPoint(bounds.MidX, bounds.Bottom),
            [top, bottom],
            null,
            SKShaderTileMode.Clamp);
    }

    /// <summary>Fills a shape with a lit gradient and a soft darker outline.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor baseColor, float outline, float light = 0.35f, float dark = 0.22f)
    {
        var b = path.Bounds;
        using (var p = Fill(baseColor))
        {
            // The shader supplies the colour of the fill in place of the paint's plain one.
            p.Shader = Shade(b, baseColor, light, dark);
            c.DrawPath(path, p);
        }

        if (outline > 0)
        {
            // Drawn after the fill and centred on the path's edge, so half the width lies outside
            // the shape; leave room for that at the sprite's border. A width of 0 skips this step.
            using var s = Stroke(Alpha(Darken(baseColor, 0.6f), 0.9f), outline);
            c.DrawPath(path, s);
        }
    }

    /// <summary>Flat vertical-gradient fill with outline, for boards, panels and buttons.</summary>
    public static void Panel(SKCanvas c, SKPath path, SKColor top, SKColor bottom, SKColor outline, float outlineWidth)
    {
        using (var p = Fill(top))
        {
            // The gradient spans the path's own bounds, so the top and bottom colours reach the
            // shape's edges whatever its size.
            p.Shader = Vertical(path.Bounds, top, bottom);
            c.DrawPath(path, p);
        }

        if (outlineWidth > 0)
        {
            using var s = Stroke(outline, outlineWidth);
            c.DrawPath(path, s);
        }
    }

    /// <summary>A soft white glint in the upper left of a box.</summary>
    public static void Highlight(SKCanvas c, SKRect bounds, float alpha = 0.6f, float size = 1f)
    {
        // The sizes are fractions of the box: 100×100 at size 1 gives an oval 28 wide and 14 high,
        // centred at (30, 24).
        var w = bounds.Width * 0.28f * size;
        var h = bounds.Height * 0.14f * size;
        var cx = bounds.Left + (bounds.Width * 0.3f);
        var cy = bounds.Top + (bounds.Height * 0.24f);
        // The rotation turns about the glint's own centre, and Save and Restore keep it from
        // affecting whatever the caller draws next.
        c.Save();
        c.RotateDegrees(-35, cx, cy);
        using (var p = Fill(Alpha(SKColors.White, alpha)))
        {
            c.DrawOval(cx, cy, w / 2, h / 2, p);
        }

        using (var p = Fill(Alpha(SKColors.White, alpha * 0.9f)))
        {
            // A small dot just beyond the oval's end, 0.55 of its width from the centre against a
            // half-width of 0.5. It is placed in the rotated coordinates, so it follows the tilt.
            c.DrawCircle(cx + (w * 0.55f), cy + (h * 0.1f), h * 0.28f, p);
        }

        c.Restore();
    }

    /// <summary>
    /// Call this before painting the shape itself, or the shadow covers it. The offset moves the
    /// canvas and not the path, so the caller can go on using the path unchanged.
    /// </summary>
    public static void Shadow(SKCanvas c, SKPath path, float dx, float dy, float blur, float alpha)
    {
        using var p = Fill(Alpha(SKColors.Black, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    public static void Glow(SKCanvas c, SKPath path, SKColor color, float blur)
    {
        // The Normal blur style softens the edge both inwards and outwards and keeps the inside
        // filled, so a glow also belongs under the shape it surrounds.
        using var p = Fill(color);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.DrawPath(path, p);
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>
    /// rx and ry are half the width and half the height, measured from the centre.
    /// </summary>
    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Unlike the circle and oval, this takes the top left corner and the full size.
    /// </summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>
    /// Walks round the centre placing outer and inner corners in turn, two for each point. Five
    /// points give ten corners 36° apart, and since canvas y goes down, the default start of -90°
    /// puts the first tip straight up.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotDeg = -90)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotDeg + (i * 180f / points)) * MathF.PI / 180f;
            var pt = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }

        p.Close();
        return p;
    }

    /// <summary>A star with rounded tips, as casual games draw them.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points, float rotDeg = -90)
    {
        var sharp = Star(cx, cy, outer, inner, points, rotDeg);
        // The rounding radius grows with the star, 12% of its outer radius, so large and small
        // stars look alike.
        using var effect = SKPathEffect.CreateCorner(outer * 0.12f);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        // Bakes the rounded outline into a path of its own, so callers can fill, stroke or blur it
        // without the effect. The sharp star is no longer needed after that.
        paint.GetFillPath(sharp, soft);
        sharp.Dispose();
        return soft;
    }

    /// <summary>A leaf shape from base point along an angle.</summary>
    public static SKPath Leaf(float bx, float by, float length, float width, float angleDeg)
    {
        var p = new SKPath();
        p.MoveTo(0, 0);
        // The leaf is first built along the x axis with its base at the origin; the second curve
        // mirrors the first back to the base. The width positions control points, so each side
        // bulges only to about 0.68 of it.
        p.CubicTo(length * 0.3f, -width, length * 0.75f, -width * 0.8f, length, 0);
        p.CubicTo(length * 0.75f, width * 0.8f, length * 0.3f, width, 0, 0);
        p.Close();
        var m = SKMatrix.CreateRotationDegrees(angleDeg);
        // The translation is applied after the rotation. The other way round, the base point would
        // itself swing about the origin and the leaf would land elsewhere.
        m = m.PostConcat(SKMatrix.CreateTranslation(bx, by));
        p.Transform(m);
        return p;
    }

    /// <summary>A cute face: two shiny eyes, rosy cheeks and a small smile (or frown).</summary>
    public static void Face(SKCanvas c, float cx, float cy, float size, bool sad = false, SKColor? ink = null)
    {
        var inkColor = ink ?? Hex("#3a2323");
        // All of the face's features are measured from the eye line at cy as fractions of size, so
        // it scales as a whole except for the mouth's minimum thickness.
        var eyeDx = size * 0.36f;
        var eyeR = size * 0.12f;
        using (var cheek = Fill(Alpha(Hex("#ff6f8a"), 0.45f)))
        {
            c.DrawOval(cx - (size * 0.6f), cy + (size * 0.2f), size * 0.16f, size * 0.1f, cheek);
            c.DrawOval(cx + (size * 0.6f), cy + (size * 0.2f), size * 0.16f, size * 0.1f, cheek);
        }

        using (var eye = Fill(inkColor))
        {
            c.DrawOval(cx - eyeDx, cy, eyeR, eyeR * 1.2f, eye);
            c.DrawOval(cx + eyeDx, cy, eyeR, eyeR * 1.2f, eye);
        }

        using (var shine = Fill(SKColors.White))
        {
            // Both glints shift to the upper left of their eye, on the side Shade lights from, and
            // are not mirrored.
            c.DrawCircle(cx - eyeDx - (eyeR * 0.3f), cy - (eyeR * 0.45f), eyeR * 0.42f, shine);
            c.DrawCircle(cx + eyeDx - (eyeR * 0.3f), cy - (eyeR * 0.45f), eyeR * 0.42f, shine);
        }

        // The line never gets thinner than 1.5, which takes effect below a size of about 21 and
        // keeps the mouth visible on small faces.
        using var mouth = Stroke(inkColor, Math.Max(1.5f, size * 0.07f));
        using var m = new SKPath();
        var my = cy + (size * 0.2f);
        if (sad)
        {
            // With y going down, ends that lie lower than the middle make a frown; the other
            // branch pulls the middle down for a smile.
            m.MoveTo(cx - (size * 0.16f), my + (size * 0.12f));
            m.QuadTo(cx, my - (size * 0.05f), cx + (size * 0.16f), my + (size * 0.12f));
        }
        else
        {
            m.MoveTo(cx - (size * 0.16f), my);
            m.QuadTo(cx, my + (size * 0.17f), cx + (size * 0.16f), my);
        }

        c.DrawPath(m, mouth);
    }

    /// <summary>Draws a centred text with the project's font; a character the font lacks stops the generator.</summary>
    public static void Text(SKCanvas c, string text, float cx, float baseline, float size, SKColor fill, SKColor? outline = null, float outlineWidth = 0)
    {
        using var font = TextFont.For(text, size);
        // The outline goes first so that the fill covers its inner half and the letters keep their
        // full weight. It needs both a colour and a positive width.
        if (outline is { } o && outlineWidth > 0)
        {
            using var s = Stroke(o, outlineWidth);
            c.DrawText(text, cx, baseline, SKTextAlign.Center, font, s);
        }

        using var p = Fill(fill);
        c.DrawText(text, cx, baseline, SKTextAlign.Center, font, p);
    }
}
