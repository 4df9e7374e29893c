/*
 * Finds the font's cmap table, walks its subtable records and merges the code points of each
 * Unicode subtable in format 4 or 12 into one set. Both format readers add a code point only when
 * it maps to a non-zero glyph, since glyph 0 is the missing-glyph picture. Offsets are absolute
 * positions in the font bytes, and nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// Reads which code points a TrueType font has glyphs for (its Unicode "cmap" subtables, formats 4
/// and 12). A font without a glyph still "loads" and then draws nothing, so coverage is checked here.
/// </summary>
public static class TrueTypeCoverage
{
    public static HashSet<int> ReadCodepoints(ReadOnlySpan<byte> font)
    {
        var codepoints = new HashSet<int>();
        var cmap = FindTable(font, "cmap");
        if (cmap < 0)
            throw new InvalidDataException("Font has no cmap table");
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            // Platform 0 is Unicode in any encoding; on platform 3 (Windows) only encodings 1
            // (basic plane) and 10 (full range) are.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;
            // The record's offset counts from the start of the cmap table, not of the file.
            var start = cmap + (int)U32(font, record + 4);
            switch (U16(font, start))
            {
                case 4:
                    ReadFormat4(font, start, codepoints);
                    break;
                case 12:
                    ReadFormat12(font, start, codepoints);
                    break;
            }
        }
        return codepoints;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int start, HashSet<int> into)
    {
        // The field stores twice the segment count.
        var segments = U16(font, start + 6) / 2;
        var ends = start + 14;
        // The extra 2 skips a padding word between the end and start codes.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int first = U16(font, starts + 2 * s), last = U16(font, ends + 2 * s);
            int delta = (short)U16(font, deltas + 2 * s), rangeOffset = U16(font, rangeOffsets + 2 * s);
            // 0xFFFF only closes the segment list, so it is never added.
            for (var c = first; c <= last && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own entry: segment 2, offset 8 and
                    // the fourth character give rangeOffsets + 4 + 8 + 6.
                    var at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - first);
                    glyph = U16(font, at);
                    // Zero stays zero; adding the delta would make a missing glyph look present.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    into.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int start, HashSet<int> into)
    {
        var groups = U32(font, start + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = start + 16 + 12 * g;
            var first = U32(font, group);
            var last = U32(font, group + 4);
            var glyph = U32(font, group + 8);
            // Glyphs rise with the code points, so a group starting at glyph 0 loses only its
            // first one.
            for (var c = first; c <= last; c++, glyph++)
            {
                if (glyph != 0)
                    into.Add((int)c);
            }
        }
    }

    /// <summary>
    /// Scans the 16-byte table records after the 12-byte header; -1 means no such table.
    /// </summary>
    private static int FindTable(ReadOnlySpan<byte> font, string tag)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)U32(font, record + 8);
        }
        return -1;
    }

    /// <summary>
    /// Font numbers are big-endian; reading past the end throws ArgumentOutOfRangeException.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
