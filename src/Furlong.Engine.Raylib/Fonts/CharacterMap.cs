/*
 * Parses a font's cmap bytes once and then answers lookups from memory alone. Read chooses a
 * subtable, the matching reader copies what it needs into ranges, and GlyphIndex searches them
 * without returning to the font data. Glyph 0 stands for a missing glyph throughout, which lets
 * callers tell that a face lacks a character.
 */
namespace Furlong.Engine.Raylib.Fonts;

/// <summary>
/// Code point to glyph index from a font's cmap table. Prefers the full Unicode subtable (format 12) and
/// falls back to the basic plane one (format 4); both are flattened into sorted ranges for binary search.
/// </summary>
internal sealed class CharacterMap
{
    // Each range maps [Start, End] to glyphs, either by a delta (format 4 deltas wrap at 16 bits) or through
    // a glyph array.
    private readonly record struct Range(int Start, int End, int Delta, int[]? Glyphs, bool Wrap16);

    /// <summary>
    /// Sorted by Start by both readers; the binary search depends on that order and on ranges not
    /// overlapping.
    /// </summary>
    private readonly Range[] _ranges;

    private CharacterMap(Range[] ranges) => _ranges = ranges;

    public int GlyphIndex(int codepoint)
    {
        int lo = 0, hi = _ranges.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var r = _ranges[mid];
            if (codepoint < r.Start) hi = mid - 1;
            else if (codepoint > r.End) lo = mid + 1;
            else if (r.Glyphs != null) return r.Glyphs[codepoint - r.Start];
            else return r.Wrap16 ? (codepoint + r.Delta) & 0xFFFF : codepoint + r.Delta;
        }
        return 0;
    }

    /// <summary>
    /// Takes the table's offset within the data; subtable offsets in its records count from there.
    /// Throws FormatException when no Unicode subtable has a supported format.
    /// </summary>
    public static CharacterMap Read(ReadOnlySpan<byte> data, int cmap)
    {
        var count = TrueTypeFont.U16(data, cmap + 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = TrueTypeFont.U16(data, record);
            var encoding = TrueTypeFont.U16(data, record + 2);
            var sub = cmap + (int)TrueTypeFont.U32(data, record + 4);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var format = TrueTypeFont.U16(data, sub);
            // The first subtable of each format wins, and the loop runs on after a format 4
            // because a format 12 may follow it.
            if (format == 12 && format12 < 0) format12 = sub;
            else if (format == 4 && format4 < 0) format4 = sub;
        }
        if (format12 >= 0) return new CharacterMap(ReadFormat12(data, format12));
        if (format4 >= 0) return new CharacterMap(ReadFormat4(data, format4));
        throw new FormatException("font has no Unicode character map (format 4 or 12)");
    }

    private static Range[] ReadFormat12(ReadOnlySpan<byte> data, int sub)
    {
        var groups = (int)TrueTypeFont.U32(data, sub + 12);
        var ranges = new Range[groups];
        for (var i = 0; i < groups; i++)
        {
            var g = sub + 16 + 12 * i;
            var start = (int)TrueTypeFont.U32(data, g);
            var end = (int)TrueTypeFont.U32(data, g + 4);
            var glyph = (int)TrueTypeFont.U32(data, g + 8);
            // A group starting at 128512 with glyph 500 stores delta -128012, so code point 128515
            // gives 503.
            ranges[i] = new Range(start, end, glyph - start, null, Wrap16: false);
        }
        return [.. ranges.OrderBy(r => r.Start)];
    }

    private static Range[] ReadFormat4(ReadOnlySpan<byte> data, int sub)
    {
        // The field holds twice the segment count.
        var segments = TrueTypeFont.U16(data, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        var ranges = new List<Range>(segments);
        for (var i = 0; i < segments; i++)
        {
            int end = TrueTypeFont.U16(data, ends + 2 * i);
            int start = TrueTypeFont.U16(data, starts + 2 * i);
            int delta = (short)TrueTypeFont.U16(data, deltas + 2 * i);
            int rangeOffset = TrueTypeFont.U16(data, rangeOffsets + 2 * i);
            // Drops the closing 0xFFFF segment, which maps no real character, and reversed
            // segments, which would give the array below a bad length.
            if (start > end || start == 0xFFFF) continue;
            if (rangeOffset == 0)
            {
                // The sum wraps at 16 bits: code point 61472 with delta 4099 makes 65571, which
                // becomes glyph 35.
                ranges.Add(new Range(start, end, delta, null, Wrap16: true));
                continue;
            }
            // The offset is relative to the idRangeOffset entry itself.
            var glyphs = new int[end - start + 1];
            for (var c = start; c <= end; c++)
            {
                var at = rangeOffsets + 2 * i + rangeOffset + 2 * (c - start);
                // Entries past the end of the data keep 0 and so count as missing.
                if (at + 2 > data.Length) break;
                int glyph = TrueTypeFont.U16(data, at);
                // A stored 0 means missing and must not be shifted by the delta. Other glyphs get
                // it here, so the range is added with delta 0 and no wrapping.
                glyphs[c - start] = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            ranges.Add(new Range(start, end, 0, glyphs, Wrap16: false));
        }
        return [.. ranges.OrderBy(r => r.Start)];
    }
}
