/*
 * Builds the files that the content tests feed to the packer and loader, with no binary fixtures
 * on disk. Images and sounds are assembled byte by byte in memory, and the Write overloads put
 * them or text under a root folder. Png relies on Chunk for framing and on Crc32 for the checksum
 * of every chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tests.Content;

/// <summary>Small real PNG and WAV files for fixtures, and a scratch folder per test.</summary>
internal static class ContentFiles
{
    public static string NewTempDir()
    {
        var dir = Tests.Support.TempFolders.Fresh("content-tests");
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Write(string root, string relative, string text) => Write(root, relative, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Missing parent folders are created and an existing file is replaced, which lets a test
    /// overwrite one file of a valid fixture.
    /// </summary>
    public static void Write(string root, string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A solid RGBA image.</summary>
    public static byte[] Png(int width, int height, uint rgba = 0xFF8800FF)
    {
        // Each row is one filter byte followed by 4 bytes per pixel, so a 2 by 2 image takes 2 *
        // (1 + 8) = 18 bytes. The filter byte stays 0, meaning no filter.
        var raw = new byte[height * (1 + (width * 4))];
        for (var y = 0; y < height; y++)
        {
            var row = y * (1 + (width * 4));
            for (var x = 0; x < width; x++)
            {
                // Big-endian order puts red first: 0xFF8800FF is stored as FF, 88, 00, FF for red,
                // green, blue and alpha.
                BinaryPrimitives.WriteUInt32BigEndian(raw.AsSpan(row + 1 + (x * 4)), rgba);
            }
        }

        using var idat = new MemoryStream();
        // The compressor must be disposed before the buffer is read, because that is when it
        // writes its last block and checksum.
        using (var z = new ZLibStream(idat, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(raw);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean RGBA with one byte per channel. The last three bytes
        // stay 0: standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Silent 8 kHz mono 16-bit PCM.</summary>
    public static byte[] Wav(float seconds)
    {
        const int rate = 8000;
        // The cast cuts to whole samples before doubling, so the size stays even: 0.25 seconds
        // gives 2000 samples and 4000 bytes.
        var dataBytes = (int)(seconds * rate) * 2;
        var wav = new byte[44 + dataBytes];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        return wav;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data, hence the
    /// joined array.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        png.Write(len);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc32(typed));
        png.Write(len);
    }

    /// <summary>
    /// Standard CRC-32, bit by bit with the reflected polynomial; PNG wants the all-ones start and
    /// the final inversion.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
