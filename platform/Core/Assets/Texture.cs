namespace Platform.Assets;

/// <summary>An encoded image (PNG) with its size; the backend decodes and uploads it on first use.</summary>
public sealed class Texture : Asset
{
    public Texture(string name, byte[] encoded, int width, int height)
        : base(name)
    {
        Encoded = encoded;
        Width = width;
        Height = height;
    }

    public byte[] Encoded { get; }

    public int Width { get; }

    public int Height { get; }

    public static Texture FromPng(string name, byte[] png)
    {
        var (w, h) = PngHeader.ReadSize(png, name);
        return new Texture(name, png, w, h);
    }
}
