namespace Platform.Assets;

/// <summary>A TrueType or OpenType font file; the backend rasterises the codepoints that texts need.</summary>
public sealed class FontAsset : Asset
{
    public FontAsset(string name, byte[] data, string extension)
        : base(name)
    {
        Data = data;
        Extension = extension;
    }

    public byte[] Data { get; }

    /// <summary>".ttf" or ".otf".</summary>
    public string Extension { get; }
}
