using Platform;
using Platform.Assets;
using Platform.Rendering;
using Tests.Content;

namespace Tests.Support;

/// <summary>Collects, frame by frame, the characters of drawn texts that the font they were drawn with lacks.</summary>
public sealed class DrawnGlyphs
{
    private readonly Dictionary<FontAsset, HashSet<int>> _cmaps = new();
    private readonly SortedSet<string> _missing = new(StringComparer.Ordinal);

    public int Texts { get; private set; }

    public string Report => string.Join("\n", _missing);

    public int MissingCount => _missing.Count;

    /// <summary>Draws one frame of <paramref name="world"/> and checks every text in it.</summary>
    public void Look(World world)
    {
        world.RunFrames(1, draw: true);
        foreach (var text in ((HeadlessRenderer)world.Renderer).Texts)
        {
            Texts++;
            if (text.Font is not { } font)
            {
                // Without a font asset the window falls back to raylib's built-in font: printable ASCII only.
                foreach (var rune in text.Text.EnumerateRunes())
                {
                    if (rune.Value > 0x7E)
                    {
                        _missing.Add($"U+{rune.Value:X4} in \"{text.Text}\" (built-in font)");
                    }
                }

                continue;
            }

            if (!_cmaps.TryGetValue(font, out var cmap))
            {
                cmap = FontCmap.Read(font.Data);
                _cmaps[font] = cmap;
            }

            foreach (var rune in text.Text.EnumerateRunes())
            {
                if (rune.Value > 0x20 && !cmap.Contains(rune.Value))
                {
                    _missing.Add($"U+{rune.Value:X4} in \"{text.Text}\" ({font.Name})");
                }
            }
        }
    }
}
