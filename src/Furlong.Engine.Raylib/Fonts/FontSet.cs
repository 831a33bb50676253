using Furlong.Engine.UI;

namespace Furlong.Engine.Raylib.Fonts;

/// <summary>
/// The fonts text is drawn with: a regular and a bold face, optional italic faces (web pages), and a fallback
/// for code points they lack. Its metrics come from the same files the glyphs are rasterised from, so layout
/// matches drawing.
/// </summary>
public sealed class FontSet(FontFace regular, FontFace bold, FontFace? fallback, FontFace? italic = null, FontFace? boldItalic = null)
    : IFontMetrics
{
    public FontFace Regular { get; } = regular;

    public FontFace Bold { get; } = bold;

    public FontFace? Fallback { get; } = fallback;

    /// <summary>The italic face; null when the system has none (italic text then draws upright).</summary>
    public FontFace? Italic { get; } = italic;

    public FontFace? BoldItalic { get; } = boldItalic;

    /// <summary>The face that draws a code point: the styled main face if it has it, else the fallback.</summary>
    public FontFace FaceFor(int codepoint, bool bold) => FaceFor(codepoint, bold, italic: false);

    /// <summary>As <see cref="FaceFor(int, bool)"/>, with the italic faces where the system has them.</summary>
    public FontFace FaceFor(int codepoint, bool bold, bool italic)
    {
        var upright = bold ? Bold : Regular;
        var main = italic ? (bold ? BoldItalic : Italic) ?? upright : upright;
        if (main.Font.HasGlyph(codepoint) || Fallback == null) return main;
        return Fallback.Font.HasGlyph(codepoint) ? Fallback : main;
    }

    public float Advance(int codepoint, float size, bool bold) => Advance(codepoint, size, bold, italic: false);

    public float Advance(int codepoint, float size, bool bold, bool italic)
    {
        var face = FaceFor(codepoint, bold, italic);
        return face.Font.Advance(codepoint) * size / face.Font.UnitsPerEm;
    }

    public float LineHeight(float size)
    {
        var f = Regular.Font;
        return (f.Ascender - f.Descender + f.LineGap) * size / f.UnitsPerEm;
    }

    public float Ascent(float size) => Regular.Font.Ascender * size / Regular.Font.UnitsPerEm;
}
