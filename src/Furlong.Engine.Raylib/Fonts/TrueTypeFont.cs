using System.Buffers.Binary;

namespace Furlong.Engine.Raylib.Fonts;

/// <summary>
/// The few tables of a TrueType/OpenType font that layout needs: units per em (head), vertical metrics
/// (hhea), advances (hmtx) and the character map (cmap formats 4 and 12). Collections use their first font.
/// </summary>
public sealed class TrueTypeFont
{
    private readonly ushort[] _advances;
    private readonly CharacterMap _cmap;

    private TrueTypeFont(int unitsPerEm, int ascender, int descender, int lineGap, bool italic, ushort[] advances, CharacterMap cmap)
    {
        UnitsPerEm = unitsPerEm;
        IsItalic = italic;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _cmap = cmap;
    }

    public int UnitsPerEm { get; }

    /// <summary>hhea ascender in font units (positive, above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>hhea descender in font units (negative, below the baseline).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>The head table's italic style bit (set for italic and oblique faces).</summary>
    public bool IsItalic { get; }

    public bool HasGlyph(int codepoint) => _cmap.GlyphIndex(codepoint) != 0;

    /// <summary>Advance of a code point in font units; the missing glyph's advance when the font lacks it.</summary>
    public int Advance(int codepoint)
    {
        var glyph = _cmap.GlyphIndex(codepoint);
        return _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    public static TrueTypeFont Parse(ReadOnlySpan<byte> data)
    {
        var offset = 0;
        if (Tag(data, 0) == "ttcf") offset = (int)U32(data, 12);
        var tables = ReadDirectory(data, offset);
        var head = Table(tables, "head");
        var hhea = Table(tables, "hhea");
        var hmtx = Table(tables, "hmtx");
        var maxp = Table(tables, "maxp");
        var cmap = Table(tables, "cmap");

        var unitsPerEm = U16(data, head + 18);
        var italic = (U16(data, head + 44) & 2) != 0;
        if (unitsPerEm == 0) throw new FormatException("font has no units per em");
        var ascender = (short)U16(data, hhea + 4);
        var descender = (short)U16(data, hhea + 6);
        var lineGap = (short)U16(data, hhea + 8);
        var metricCount = U16(data, hhea + 34);
        var glyphCount = U16(data, maxp + 4);

        // Glyphs past the last long metric share its advance.
        var advances = new ushort[Math.Max(glyphCount, metricCount)];
        for (var g = 0; g < advances.Length; g++)
        {
            advances[g] = U16(data, hmtx + 4 * Math.Min(g, metricCount - 1));
        }
        return new TrueTypeFont(unitsPerEm, ascender, descender, lineGap, italic, advances, CharacterMap.Read(data, cmap));
    }

    private static Dictionary<string, int> ReadDirectory(ReadOnlySpan<byte> data, int offset)
    {
        var count = U16(data, offset + 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = offset + 12 + 16 * i;
            tables[Tag(data, record)] = (int)U32(data, record + 8);
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var at) ? at : throw new FormatException($"font has no {tag} table");

    private static string Tag(ReadOnlySpan<byte> data, int at) =>
        string.Create(4, data.Slice(at, 4).ToArray(), (span, bytes) =>
        {
            for (var i = 0; i < 4; i++) span[i] = (char)bytes[i];
        });

    internal static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    internal static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
