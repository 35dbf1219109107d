/*
 * Writes samples as a header followed by 16-bit values, replacing any file at the path.
 */
using System.Text;

namespace ArtGen;

/// <summary>16-bit PCM mono 44100 Hz WAV writer.</summary>
internal static class Wav
{
    public const int Rate = 44100;

    public static void Write(string path, float[] samples)
    {
        using var f = File.Create(path);
        using var w = new BinaryWriter(f, Encoding.ASCII);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 100 samples give 36 + 200 = 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            var v = Math.Clamp(s, -1f, 1f);
            // Clamped first, because a larger value would overflow the short; -1 becomes -32767.
            w.Write((short)Math.Round(v * 32767));
        }
    }
}
