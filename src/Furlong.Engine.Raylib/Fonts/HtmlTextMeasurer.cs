using System.Text;
using Furlong.Engine.Html;

namespace Furlong.Engine.Raylib.Fonts;

/// <summary>
/// Web page text metrics from the host's fonts. Text is measured at the whole-pixel em its glyphs are
/// rasterised at, with the same faces and advances the painter draws with, so laid-out runs and drawn runs
/// have the same width.
/// </summary>
public sealed class HtmlTextMeasurer(FontSet fonts) : IHtmlTextMeasurer
{
    public FontSet Fonts { get; } = fonts;

    /// <summary>The pixel em a font request is drawn at; 0 for sizes too small to draw.</summary>
    public static int EmPixels(HtmlFont font) => font.Size >= 0.5f ? (int)MathF.Round(font.Size) : 0;

    public float MeasureText(string text, HtmlFont font)
    {
        var em = EmPixels(font);
        if (em == 0) return 0;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value, em, font);
        return width;
    }

    public HtmlFontMetrics GetMetrics(HtmlFont font)
    {
        var em = EmPixels(font);
        return new HtmlFontMetrics(Fonts.LineHeight(em), Fonts.Ascent(em));
    }

    /// <summary>The pen advance of one code point at a pixel em.</summary>
    public float Advance(int codepoint, int em, HtmlFont font) => Fonts.Advance(codepoint, em, font.Bold, font.Italic);

    /// <summary>The face a code point of a font request draws with.</summary>
    public FontFace FaceFor(int codepoint, HtmlFont font) => Fonts.FaceFor(codepoint, font.Bold, font.Italic);
}
