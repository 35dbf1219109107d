/*
 * Checks the signature and the leading IHDR chunk, then takes width and height from their fixed
 * offsets.
 */
using System.Buffers.Binary;

namespace Platform.Assets;

/// <summary>Reads a PNG's size without decoding it; the pixels are the backend's business.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> png, string name)
    {
        // The 24 bytes are the signature (8), chunk length (4), chunk type (4), width (4) and
        // height (4).
        if (png.Length < 24 || !png[..8].SequenceEqual(Signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException($"'{name}' is not a PNG image.");
        }

        var w = BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4));
        var h = BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4));
        // Read as signed, so a size with the top bit set comes out negative and is refused here
        // too.
        if (w <= 0 || h <= 0)
        {
            throw new InvalidDataException($"'{name}' has an empty image size {w}x{h}.");
        }

        return (w, h);
    }
}
