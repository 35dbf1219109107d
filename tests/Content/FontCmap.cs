/*
 * Walks a font's table directory to its cmap table, then through the subtables, and gathers the
 * code points that lead to a real glyph. Glyph 0 is the "missing" glyph, so code points mapped to
 * it are left out. All numbers are big-endian and go through U16 and U32, which throw if an offset
 * runs past the end of the data.
 */
using System.Buffers.Binary;

namespace Tests.Content;

/// <summary>Reads the set of code points a TrueType/OpenType font maps (cmap formats 4 and 12).</summary>
internal static class FontCmap
{
    public static HashSet<int> Read(byte[] font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // The directory starts at byte 12 with 16 bytes per record: the tag first, the table's
            // offset at byte 8.
            var rec = 12 + (i * 16);
            if (font[rec] == 'c' && font[rec + 1] == 'm' && font[rec + 2] == 'a' && font[rec + 3] == 'p')
            {
                cmap = (int)U32(font, rec + 8);
            }
        }

        if (cmap < 0)
        {
            throw new InvalidDataException("The font has no cmap table.");
        }

        var result = new HashSet<int>();
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            // Encoding records are 8 bytes long and start 4 bytes into the table; their offset
            // counts from the start of cmap, not of the file. Subtables may overlap, which the set
            // absorbs.
            var sub = cmap + (int)U32(font, cmap + 4 + (i * 8) + 4);
            switch (U16(font, sub))
            {
                case 4: ReadFormat4(font, sub, result); break;
                case 12: ReadFormat12(font, sub, result); break;
                default: break; // other formats (e.g. 14, variation sequences) map no extra code points
            }
        }

        return result;
    }

    private static void ReadFormat4(byte[] f, int sub, HashSet<int> result)
    {
        // The field holds twice the segment count.
        var segCount = U16(f, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips the padding word between the end and start arrays.
        var starts = ends + (segCount * 2) + 2;
        var deltas = starts + (segCount * 2);
        var offsets = deltas + (segCount * 2);
        for (var s = 0; s < segCount; s++)
        {
            var end = U16(f, ends + (s * 2));
            var start = U16(f, starts + (s * 2));
            var delta = (short)U16(f, deltas + (s * 2));
            var rangeOffset = U16(f, offsets + (s * 2));
            // 0xFFFF closes the segment list and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: code 0x41 with delta -0x40 gives glyph 1.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own slot in the offsets array, so the
                    // slot's position is part of the sum.
                    var at = offsets + (s * 2) + rangeOffset + ((c - start) * 2);
                    glyph = U16(f, at);
                    // A stored 0 means missing and must not be shifted by delta into a seemingly
                    // valid glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] f, int sub, HashSet<int> result)
    {
        var groups = (int)U32(f, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = sub + 16 + (g * 12);
            var start = (int)U32(f, at);
            var end = (int)U32(f, at + 4);
            var glyph = U32(f, at + 8);
            // Glyphs run in step with codes: a group starting at glyph 0 skips its first code and
            // adds the rest.
            for (var c = start; c <= end; c++, glyph++)
            {
                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static int U16(byte[] f, int at)
    {
        return BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
    }

    private static uint U32(byte[] f, int at)
    {
        return BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at));
    }
}
