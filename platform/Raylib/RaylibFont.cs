using System.Text;
using Platform.Assets;
using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Platform.Raylib;

/// <summary>
/// One font's atlas. The atlas holds only the codepoints that drawn texts have needed so far; a string seen
/// for the first time is scanned, and a new codepoint rebuilds the atlas before the next draw. Strings are
/// converted to UTF-8 once and kept, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class RaylibFont
{
    private const int CacheLimit = 4096;

    private readonly FontAsset? _asset;
    private readonly int _baseSize;
    private readonly Log? _log;
    private readonly HashSet<int> _codepoints = new();
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private RlFont _font;
    private bool _loaded;
    private bool _dirty = true;
    private bool _usingDefault;
    private bool _failed;

    public RaylibFont(FontAsset? asset, int baseSize, Log? log)
    {
        _asset = asset;
        _baseSize = baseSize;
        _log = log;
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }
    }

    /// <summary>How many times the atlas was built; tests and logs use it to see reloads stay rare.</summary>
    public int Builds { get; private set; }

    public float Spacing(float size) => _usingDefault ? size / 10f : 0f;

    /// <summary>The zero-terminated UTF-8 bytes of <paramref name="text"/>, registering its codepoints.</summary>
    public byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        // Texts that change every frame (timers) would grow this forever; start over now and then.
        if (_utf8.Count >= CacheLimit)
        {
            _utf8.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        if (_asset is not null)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 32 && _codepoints.Add(rune.Value))
                {
                    _dirty = true;
                }
            }
        }

        _utf8[text] = bytes;
        return bytes;
    }

    public RlFont Get()
    {
        if (!_loaded || (_dirty && _asset is not null && !_failed))
        {
            Build();
        }

        return _font;
    }

    public void Unload()
    {
        if (_loaded && !_usingDefault && IsWindowReady())
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            UnloadFont(_font);
        }

        _loaded = false;
    }

    private void Build()
    {
        _dirty = false;
        if (_asset is null)
        {
            _font = GetFontDefault();
            _usingDefault = true;
            _loaded = true;
            return;
        }

        var codepoints = new int[_codepoints.Count];
        _codepoints.CopyTo(codepoints);
        Array.Sort(codepoints);
        var built = LoadFontFromMemory(_asset.Extension, _asset.Data, _baseSize, codepoints, codepoints.Length);
        if (!IsFontValid(built) || built.Texture.Id == 0)
        {
            _log?.Error($"Font '{_asset.Name}' could not be loaded ({_asset.Extension}); drawing its texts with the built-in font.");
            Unload();
            _font = GetFontDefault();
            _usingDefault = true;
            _loaded = true;
            _failed = true;
            return;
        }

        // Draws queued with the old atlas must reach the screen before it goes.
        Unload();
        SetTextureFilter(built.Texture, Raylib_cs.TextureFilter.Bilinear);
        _font = built;
        _usingDefault = false;
        _loaded = true;
        Builds++;
    }
}
