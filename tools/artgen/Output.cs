/*
 * Turns drawing callbacks and sample arrays into files below one content root, with a folder per
 * game. Sprite and Ui both go through WritePng, which renders, saves and then records the path
 * under the game's name; Images exposes that record so the caller can lay out contact sheets after
 * generation. Sound writes on its own and is not recorded.
 */
using System.Globalization;
using SkiaSharp;

namespace ArtGen;

/// <summary>Writes sprites (with sidecars), interface images and sounds under content/.</summary>
internal sealed class Output(string contentRoot)
{
    private readonly string _root = contentRoot;
    private readonly Dictionary<string, List<string>> _images = [];

    public IReadOnlyDictionary<string, List<string>> Images => _images;

    /// <summary>The content folder everything is written under.</summary>
    public string Root => _root;

    public void Sprite(string game, string name, int w, int h, Action<SKCanvas> draw, float ppu = 100, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var dir = Path.Combine(_root, game, "sprites");
        WritePng(game, Path.Combine(dir, name + ".png"), w, h, draw);
        var json = string.Format(
            CultureInfo.InvariantCulture,
            "{{ \"pivot\": [{0}, {1}], \"ppu\": {2} }}\n",
            Num(pivotX),
            Num(pivotY),
            Num(ppu));
        // Must follow WritePng, which creates the folder. The default arguments give { "pivot":
        // [0.5, 0.5], "ppu": 100 }.
        File.WriteAllText(Path.Combine(dir, name + ".json"), json);
    }

    public void Ui(string game, string name, int w, int h, Action<SKCanvas> draw)
    {
        WritePng(game, Path.Combine(_root, game, "ui", name + ".png"), w, h, draw);
    }

    public void Sound(string game, string name, float[] samples)
    {
        var dir = Path.Combine(_root, game, "sounds");
        Directory.CreateDirectory(dir);
        Wav.Write(Path.Combine(dir, name + ".wav"), samples);
    }

    private static string Num(float v)
    {
        // Rounding to four places drops the noise of widening a float to double, so 0.1f comes out
        // as 0.1.
        return Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
    }

    private void WritePng(string game, string path, int w, int h, Action<SKCanvas> draw)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using (var f = File.Create(path))
        {
            data.SaveTo(f);
        }

        // Recorded after the file is written, in drawing order; writing one name twice lists it
        // twice.
        if (!_images.TryGetValue(game, out var list))
        {
            list = [];
            _images[game] = list;
        }

        list.Add(path);
    }
}
