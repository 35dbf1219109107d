/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Parse relies on
 * TryParse and turns its false result into a FormatException. Nothing clamps the floats on
 * construction or multiplication; the byte properties do that when read.
 */
using System.Globalization;

namespace Platform.Rendering;

/// <summary>An sRGB colour with alpha, components in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Parse(string hex)
    {
        if (!TryParse(hex, out var color))
        {
            throw new FormatException($"'{hex}' is not a colour (#rrggbb or #rrggbbaa).");
        }

        return color;
    }

    public static bool TryParse(string? hex, out Color color)
    {
        // Callers that ignore a false result get opaque white.
        color = White;
        if (hex is null)
        {
            return false;
        }

        var s = hex.Trim().TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (s.Length == 6)
        {
            // Adds an opaque alpha byte so both lengths unpack alike: ff8000 becomes ff8000ff,
            // giving 255, 128, 0, 255.
            v = (v << 8) | 0xFF;
        }

        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public byte R8 => ToByte(R);

    public byte G8 => ToByte(G);

    public byte B8 => ToByte(B);

    public byte A8 => ToByte(A);

    /// <summary>
    /// Clamping after rounding keeps the cast from wrapping: 1.2 gives 306, stored as 255, not 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
