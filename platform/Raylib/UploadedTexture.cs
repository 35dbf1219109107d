using Raylib_cs;

namespace Platform.Raylib;

/// <summary>A texture's upload, parked in the asset's backend handle.</summary>
internal sealed class UploadedTexture
{
    public UploadedTexture(Texture2D texture)
    {
        Texture = texture;
    }

    public Texture2D Texture { get; }

    /// <summary>Its grey copy, made on the first grey draw (an id of 0 when that failed).</summary>
    public Texture2D? Grey { get; set; }

    /// <summary>Decoding failed; remembered so a broken image is reported once, not every frame.</summary>
    public bool Failed => Texture.Id == 0;
}
