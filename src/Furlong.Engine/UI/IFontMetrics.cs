namespace Furlong.Engine.UI;

/// <summary>Glyph metrics of the fonts text is drawn with, in reference units for a font size.</summary>
public interface IFontMetrics
{
    /// <summary>The advance of one character (a Unicode code point) at a font size.</summary>
    float Advance(int codepoint, float size, bool bold);

    /// <summary>Distance between baselines of consecutive lines at a font size.</summary>
    float LineHeight(float size);

    /// <summary>Height of the ascender above the baseline at a font size.</summary>
    float Ascent(float size);
}
