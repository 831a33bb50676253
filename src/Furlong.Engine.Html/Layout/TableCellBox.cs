using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>A table cell: a block laid out at the width its columns give it, then stretched to its row's
/// height with its content placed by vertical-align.</summary>
internal sealed class TableCellBox(ComputedStyle style, IElement? element, int columnSpan) : BlockBox(style, element)
{
    public int ColumnSpan { get; } = columnSpan;

    /// <summary>First grid column, set when the table places its cells.</summary>
    public int Column { get; set; }

    public void AlignInRow(float rowHeight)
    {
        StretchTo(rowHeight);
        var extra = Height - ChromeHeight - ContentHeight;
        if (extra <= 0)
        {
            return;
        }

        var shift = Style.VerticalAlign switch
        {
            VerticalAlign.Middle => extra / 2f,
            VerticalAlign.Bottom => extra,
            _ => 0f,
        };
        TranslateContent(0f, shift);
    }
}
