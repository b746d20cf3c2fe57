/*
 * Answers whether a font maps a code point by reading its big-endian bytes in place. The
 * constructor finds the cmap table and settles on one Unicode subtable. Maps then reads that
 * subtable's format number and hands the code point to the reader for format 12 or format 4.
 */
using System.Buffers.Binary;

namespace Reversi.Tests.Core;

/// <summary>
/// The characters an OpenType font maps to a glyph, read from its cmap table: format 12 (all
/// planes) when the font has it, else format 4 (the basic plane).
/// </summary>
internal sealed class FontCmap
{
    private readonly byte[] _font;
    private readonly int _subtable;

    public FontCmap(byte[] font)
    {
        _font = font;
        int cmap = TableOffset("cmap");
        int count = U16(cmap + 2), best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int at = cmap + (int)U32(record + 4);
            int format = U16(at);
            bool unicode = U16(record) == 0 || (U16(record) == 3 && U16(record + 2) is 1 or 10);
            // Format 12 wins wherever it stands in the list, because a later format 4 is refused
            // once bestFormat is 12.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12))) { best = at; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode cmap of format 4 or 12");
        _subtable = best;
    }

    public bool Maps(int codePoint) => U16(_subtable) == 12 ? Maps12(codePoint) : Maps4(codePoint);

    private bool Maps12(int c)
    {
        long groups = U32(_subtable + 12);
        for (int i = 0; i < groups; i++)
        {
            int g = _subtable + 16 + i * 12;
            // Glyphs run on with the code points, so start + 2 has the group's first glyph plus 2.
            // Glyph 0 is the missing glyph and counts as unmapped.
            if (c >= U32(g) && c <= U32(g + 4)) return U32(g + 8) + (c - U32(g)) != 0;
        }
        return false;
    }

    private bool Maps4(int c)
    {
        if (c > 0xFFFF) return false;
        int segments = U16(_subtable + 6) / 2;
        // The extra 2 steps over a padding word between the end codes and the start codes.
        int ends = _subtable + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            if (c > U16(ends + i * 2)) continue;
            int start = U16(starts + i * 2);
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // candidate; if it starts above c, c lies in a gap.
            if (c < start) return false;
            int delta = U16(deltas + i * 2), rangeAt = ranges + i * 2, range = U16(rangeAt);
            if (range == 0) return ((c + delta) & 0xFFFF) != 0;
            // The range offset counts bytes from its own position, hence rangeAt as the base.
            int glyph = U16(rangeAt + range + (c - start) * 2);
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }
        return false;
    }

    private int TableOffset(string tag)
    {
        int tables = U16(4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(_font, record, 4) == tag) return (int)U32(record + 8);
        }
        throw new InvalidDataException($"no '{tag}' table");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_font.AsSpan(at));
    private long U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(at));
}
