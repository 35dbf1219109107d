/*
 * Lays the given image files out in rows of eight on one surface, where each pass of the loop
 * paints a checkerboard, the scaled picture and its caption, then encodes the whole surface as a
 * PNG at the given path.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>One review picture per game: every generated image on a checkerboard with its name.</summary>
internal static class ContactSheet
{
    public static void Write(string path, IReadOnlyList<string> images, int cell = 180)
    {
        var cols = 8;
        // Rounds up so a part-filled last row still gets room: 9 images give (9 + 7) / 8 = 2 rows.
        var rows = (images.Count + cols - 1) / cols;
        var info = new SKImageInfo(cols * cell, rows * (cell + 22));
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(Art.Hex("#30343c"));
        for (var i = 0; i < images.Count; i++)
        {
            var x = i % cols * cell;
            var y = i / cols * (cell + 22);
            using (var dark = Art.Fill(Art.Hex("#8a8f99")))
            using (var light = Art.Fill(Art.Hex("#b3b8c2")))
            {
                for (var cy = 0; cy < cell; cy += 12)
                {
                    for (var cx = 0; cx < cell; cx += 12)
                    {
                        c.DrawRect(x + cx, y + cy, 12, 12, (cx + cy) / 12 % 2 == 0 ? dark : light);
                    }
                }
            }

            using var bmp = SKBitmap.Decode(images[i]);
            // The smaller ratio fits both sides with at least 4 pixels to spare, and enlarges
            // small pictures too: at cell 180 an 86 by 43 image gets k = 2.
            var k = Math.Min((cell - 8f) / bmp.Width, (cell - 8f) / bmp.Height);
            var w = bmp.Width * k;
            var h = bmp.Height * k;
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, new SKRect(x + ((cell - w) / 2), y + ((cell - h) / 2), x + ((cell + w) / 2), y + ((cell + h) / 2)), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            Art.Text(c, Path.GetFileNameWithoutExtension(images[i]), x + (cell / 2f), y + cell + 16, 13, SKColors.White);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var f = File.Create(path);
        data.SaveTo(f);
    }
}
