using System.Text;

namespace Furlong.Engine.UI;

/// <summary>One laid-out character: its index in the text and its box relative to the text rectangle.</summary>
public readonly record struct GlyphQuad(int Index, int Codepoint, float X, float Y, float Advance, float Size);

/// <summary>
/// The characters of a text placed in a rectangle: wrapped at spaces (or anywhere in a word longer than a
/// line), aligned, and cut with an ellipsis when asked. Coordinates are relative to the rectangle's top left.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The ellipsis character, "…".</summary>
    public const int EllipsisCodepoint = 0x2026;

    private TextLayout(List<GlyphQuad> glyphs, float width, float height)
    {
        Glyphs = glyphs;
        Width = width;
        Height = height;
    }

    /// <summary>The characters placed, in text order.</summary>
    public IReadOnlyList<GlyphQuad> Glyphs { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; }

    /// <summary>Lays out <paramref name="text"/> in <paramref name="box"/>: broken into lines, cut when asked, aligned.</summary>
    public static TextLayout Build(IFontMetrics metrics, string text, float size, bool bold, RectF box,
        TextAlign align, bool wrap, TextOverflow overflow, float lineSpacing = 1f)
    {
        var lineHeight = metrics.LineHeight(size) * lineSpacing;
        var lines = BreakLines(metrics, text, size, bold, wrap ? box.Width : float.PositiveInfinity);
        if (overflow == TextOverflow.Ellipsis)
        {
            var maxLines = Math.Max(1, (int)Math.Floor((box.Height + 0.5f) / lineHeight));
            if (lines.Count > maxLines) lines = [.. lines.Take(maxLines - 1), Ellipsize(metrics, lines[maxLines - 1], size, bold, box.Width, forced: true)];
            lines = [.. lines.Select(l => Ellipsize(metrics, l, size, bold, box.Width, forced: false))];
        }
        var total = lines.Count * lineHeight;
        var col = (int)align % 3;
        var row = (int)align / 3;
        var y0 = row switch { 0 => 0f, 1 => (box.Height - total) / 2, _ => box.Height - total };
        var glyphs = new List<GlyphQuad>(text.Length);
        var widest = 0f;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            widest = Math.Max(widest, line.Width);
            var x = col switch { 0 => 0f, 1 => (box.Width - line.Width) / 2, _ => box.Width - line.Width };
            var y = y0 + li * lineHeight;
            foreach (var g in line.Glyphs)
            {
                glyphs.Add(g with { X = x + g.X, Y = y });
            }
        }
        return new TextLayout(glyphs, widest, total);
    }

    private sealed record Line(List<GlyphQuad> Glyphs, float Width);

    private static List<Line> BreakLines(IFontMetrics m, string text, float size, bool bold, float maxWidth)
    {
        var lines = new List<Line>();
        var current = new List<GlyphQuad>();
        float x = 0;
        // Where the next line would start if this one had to break now: after the last space, or between two
        // characters of Chinese or Japanese text; -1 while there is no such place.
        var breakAt = -1;
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var i = index;
            index += rune.Utf16SequenceLength;
            if (rune.Value == '\n')
            {
                lines.Add(Finish(current, x));
                current = [];
                x = 0;
                breakAt = -1;
                continue;
            }
            if (rune.Value == '\r') continue;
            if (current.Count > 0 && CjkBreaks.CanBreakBetween(current[^1].Codepoint, rune.Value)) breakAt = current.Count;
            var adv = m.Advance(rune.Value, size, bold);
            if (x + adv > maxWidth + 0.01f && current.Count > 0 && rune.Value != ' ')
            {
                if (breakAt > 0)
                {
                    // The rest of the word (or of the run of Japanese) moves down.
                    var head = current.Take(breakAt).ToList();
                    var rest = current.Skip(breakAt).ToList();
                    lines.Add(Finish(head, head[^1].X + head[^1].Advance));
                    current = [];
                    x = 0;
                    foreach (var g in rest)
                    {
                        current.Add(g with { X = x });
                        x += g.Advance;
                    }
                }
                else
                {
                    lines.Add(Finish(current, x));
                    current = [];
                    x = 0;
                }
                breakAt = -1;
            }
            current.Add(new GlyphQuad(i, rune.Value, x, 0, adv, size));
            x += adv;
            if (rune.Value == ' ') breakAt = current.Count;
        }
        lines.Add(Finish(current, x));
        return lines;
    }

    private static Line Finish(List<GlyphQuad> glyphs, float width)
    {
        while (glyphs.Count > 0 && glyphs[^1].Codepoint == ' ')
        {
            width = glyphs[^1].X;
            glyphs.RemoveAt(glyphs.Count - 1);
        }
        return new Line(glyphs, width);
    }

    private static Line Ellipsize(IFontMetrics m, Line line, float size, bool bold, float maxWidth, bool forced)
    {
        if (!forced && line.Width <= maxWidth + 0.01f) return line;
        var dots = m.Advance(EllipsisCodepoint, size, bold);
        var kept = new List<GlyphQuad>();
        foreach (var g in line.Glyphs)
        {
            if (g.X + g.Advance + dots > maxWidth + 0.01f) break;
            kept.Add(g);
        }
        while (kept.Count > 0 && kept[^1].Codepoint == ' ') kept.RemoveAt(kept.Count - 1);
        var x = kept.Count > 0 ? kept[^1].X + kept[^1].Advance : 0;
        var index = kept.Count > 0 ? kept[^1].Index + new Rune(kept[^1].Codepoint).Utf16SequenceLength : 0;
        kept.Add(new GlyphQuad(index, EllipsisCodepoint, x, 0, dots, size));
        return new Line(kept, x + dots);
    }
}
