/*
 * Places the glyphs of a laid-out text, and the caret of the focused one, as quads on whole window
 * pixels. Build sets the clip on Quads before calling in here, draws the glyphs first and then the
 * caret over them. Layout positions are in UI units relative to the text's rectangle, and both
 * paths take their vertical position from Baseline, so caret and glyphs stay aligned.
 */
using Furlong.Engine.UI;

namespace Furlong.Engine.Raylib.Drawing;

public sealed partial class UiRenderer
{
    private void AddText(Text text, RectF rect, IFontMetrics metrics)
    {
        var color = text.DrawColor;
        if (color.A <= 0 || text.Content.Length == 0) return;
        var s = _screen.Scale;
        // Glyphs are fetched at a whole pixel size, while pen positions below use the unrounded
        // scale: size 15 at scale 1.5 asks for 22 pixels, but advances still grow by 1.5.
        var em = (int)MathF.Round(text.FontSize * s);
        if (em < 1) return;
        var baseline = Baseline(text, metrics);
        var clip = Quads.Clip;
        foreach (var g in text.Layout.Glyphs)
        {
            if (g.Codepoint <= ' ') continue;
            var penY = _screen.OffsetY + (rect.Y + g.Y + baseline) * s;
            // Lines wholly outside the clip (rows scrolled away) need no glyphs.
            if (penY + em < clip.Y || penY - em > clip.Bottom) continue;
            var glyph = Glyphs.Get(_fonts.FaceFor(g.Codepoint, text.Bold), em, g.Codepoint);
            if (glyph.IsEmpty) continue;
            // The pen is rounded before the glyph's own offset is added, so glyphs of one line
            // share a single pixel baseline.
            var x = MathF.Round(_screen.OffsetX + (rect.X + g.X) * s) + glyph.OffsetX;
            var y = MathF.Round(penY) + glyph.OffsetY;
            Quads.Add(x, y, x + glyph.Region.Width, y + glyph.Region.Height, glyph.Region, color);
        }
    }

    /// <summary>A thin bar after the last character, on the last line, in the text's colour.</summary>
    private void AddCaret(Text text, RectF rect, IFontMetrics metrics)
    {
        var glyphs = text.Layout.Glyphs;
        var lineHeight = metrics.LineHeight(text.FontSize) * text.LineSpacing;
        float x, y;
        if (glyphs.Count > 0)
        {
            var last = glyphs[^1];
            // The layout drops trailing spaces; the caret still goes after them.
            var trailing = text.Content.Length - text.Content.TrimEnd(' ').Length;
            x = last.X + last.Advance + trailing * metrics.Advance(' ', text.FontSize, text.Bold);
            y = last.Y;
        }
        else
        {
            // With no glyph to follow, the caret goes where alignment would put one: value 5 gives
            // column 2, row 1, so the right edge at middle height.
            var col = (int)text.Alignment % 3;
            var row = (int)text.Alignment / 3;
            x = col * rect.Width / 2;
            y = row * (rect.Height - lineHeight) / 2;
        }
        var s = _screen.Scale;
        var top = rect.Y + y + Baseline(text, metrics) - metrics.Ascent(text.FontSize);
        // The limit keeps a caret after a full line inside the right edge; the 2 here does not set
        // the drawn width, which is computed next.
        var px = _screen.WorldToWindow(new RectF(rect.X + Math.Min(x, rect.Width - 2), top, 2, text.FontSize * 1.15f));
        var width = Math.Max(1f, MathF.Round(1.5f * s));
        Quads.Add(MathF.Round(px.X), MathF.Round(px.Y), MathF.Round(px.X) + width, MathF.Round(px.Bottom), Atlas.White, text.DrawColor);
    }

    /// <summary>The baseline below a line's top: the ascent, plus half the extra line spacing.</summary>
    private static float Baseline(Text text, IFontMetrics metrics)
    {
        // A natural height of 20 with spacing 1.2 moves the baseline down by 2, half of the 4
        // added.
        var natural = metrics.LineHeight(text.FontSize);
        return metrics.Ascent(text.FontSize) + natural * (text.LineSpacing - 1) / 2;
    }
}
