using Furlong.Engine.UI;

namespace Furlong.Engine.Raylib.Fonts;

/// <summary>
/// The fonts text is drawn with: a regular and a bold face, and a fallback for code points they lack.
/// Its metrics come from the same files the glyphs are rasterised from, so layout matches drawing.
/// </summary>
public sealed class FontSet(FontFace regular, FontFace bold, FontFace? fallback) : IFontMetrics
{
    public FontFace Regular { get; } = regular;

    public FontFace Bold { get; } = bold;

    public FontFace? Fallback { get; } = fallback;

    /// <summary>The face that draws a code point: the styled main face if it has it, else the fallback.</summary>
    public FontFace FaceFor(int codepoint, bool bold)
    {
        var main = bold ? Bold : Regular;
        if (main.Font.HasGlyph(codepoint) || Fallback == null) return main;
        return Fallback.Font.HasGlyph(codepoint) ? Fallback : main;
    }

    public float Advance(int codepoint, float size, bool bold)
    {
        var face = FaceFor(codepoint, bold);
        return face.Font.Advance(codepoint) * size / face.Font.UnitsPerEm;
    }

    public float LineHeight(float size)
    {
        var f = Regular.Font;
        return (f.Ascender - f.Descender + f.LineGap) * size / f.UnitsPerEm;
    }

    public float Ascent(float size) => Regular.Font.Ascender * size / Regular.Font.UnitsPerEm;
}
