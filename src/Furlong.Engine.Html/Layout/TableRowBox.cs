using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>A table row: its cells side by side; the row paints its own background behind them.</summary>
internal sealed class TableRowBox(ComputedStyle style, IElement? element) : Box(style, element)
{
    private TableCellBox[] _cells = [];

    /// <summary>The cells, set once by the box builder: an array of the row's size, not a list that grew to it.</summary>
    public ReadOnlySpan<TableCellBox> Cells => _cells;

    public void SetCells(List<TableCellBox> cells) => _cells = [.. cells];

    /// <summary>Rows are placed by their table, not by the block flow.</summary>
    public override void Layout(LayoutContext context, float left, float top, float containingWidth) =>
        throw new InvalidOperationException("Rows are laid out by their table.");

    public void Place(float x, float y, float width, float height)
    {
        (X, Y, Width, Height) = (x, y, width, height);
    }

    public override void Translate(float dx, float dy)
    {
        base.Translate(dx, dy);
        foreach (var cell in Cells)
        {
            cell.Translate(dx, dy);
        }
    }

    public override void Paint(in PaintContext context)
    {
        if (!context.IsVisible(Y, Bottom))
        {
            return;
        }

        PaintDecoration(context);
        foreach (var cell in Cells)
        {
            cell.Paint(context);
        }
    }

    public override IElement? HitTest(float x, float y)
    {
        foreach (var cell in Cells)
        {
            if (cell.HitTest(x, y) is { } hit)
            {
                return hit;
            }
        }

        return Contains(x, y) ? Element : null;
    }

    protected override (float Min, float Max) ComputeIntrinsic(LayoutContext context) => (0f, 0f);
}
