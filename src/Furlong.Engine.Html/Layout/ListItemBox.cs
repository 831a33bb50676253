using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>A list item: a block with its bullet or number drawn in the left padding, on its first line's baseline.</summary>
internal sealed class ListItemBox(ComputedStyle style, IElement element, string marker) : BlockBox(style, element)
{
    public string Marker { get; } = marker;

    public override void Paint(in PaintContext context)
    {
        base.Paint(context);
        if (Marker.Length == 0 || !context.IsVisible(Y, Bottom))
        {
            return;
        }

        var painter = context.Painter;
        var font = Style.Font;
        var ascent = painter.GetMetrics(font).Ascent;
        var baseline = FirstText(this) is { } first
            ? first.TextTop + painter.GetMetrics(first.Style.Font).Ascent
            : Y + ChromeTop + ascent;
        var text = Marker + " ";
        var width = painter.MeasureText(text, font);
        painter.DrawText(text, X + ChromeLeft - width + context.OffsetX, baseline - ascent + context.OffsetY, font, Style.Color, false);
    }

    /// <summary>The first text run inside, searched depth first; a run of inline content beside blocks ends the
    /// search at its first line, text or not.</summary>
    private static (float TextTop, ComputedStyle Style)? FirstText(BlockBox block)
    {
        if (block.Lines.Length > 0)
        {
            return block.FirstText();
        }

        foreach (var child in block.Children)
        {
            if (child is not BlockBox inner)
            {
                continue;
            }

            if (inner.Element is null && inner.Lines.Length > 0)
            {
                return inner.FirstText();
            }

            if (FirstText(inner) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
