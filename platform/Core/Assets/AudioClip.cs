/*
 * Holds a sound's encoded bytes and, for WAV, works out the length once in the constructor by
 * walking the RIFF chunks without decoding samples.
 */
using System.Buffers.Binary;

namespace Platform.Assets;

/// <summary>An encoded sound (WAV or OGG); the backend decodes it. WAV length is read from its header.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, byte[] encoded, string extension)
        : base(name)
    {
        Encoded = encoded;
        Extension = extension;
        Length = extension == ".wav" ? WavLength(encoded, name) : 0f;
    }

    public byte[] Encoded { get; }

    public string Extension { get; }

    /// <summary>Seconds; 0 where the format's length is not read here.</summary>
    public float Length { get; }

    private static float WavLength(ReadOnlySpan<byte> wav, string name)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"'{name}' is not a WAV file.");
        }

        int byteRate = 0, dataBytes = 0;
        var at = 12;
        while (at + 8 <= wav.Length)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(at + 4, 4));
            if (id.SequenceEqual("fmt "u8) && at + 16 <= wav.Length)
            {
                // The byte rate lies 8 bytes into the chunk's data, which itself follows an 8-byte
                // chunk header, hence 16.
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(at + 16, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = size;
            }

            // RIFF pads chunks to an even size: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }

        // For example, 176400 data bytes at 88200 bytes per second give 2 s; without a byte rate
        // the length is 0 instead of a division by zero.
        return byteRate > 0 ? dataBytes / (float)byteRate : 0f;
    }
}
