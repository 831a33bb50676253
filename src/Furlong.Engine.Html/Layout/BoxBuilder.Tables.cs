using System.Globalization;
using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>Tables: captions, row groups, rows and cells; cells found outside a row share an anonymous one.</summary>
internal sealed partial class BoxBuilder
{
    private const int MaxColumnSpan = 1000;

    // One in use for each row being filled: a cell may hold a table of its own.
    private readonly Stack<List<TableCellBox>> _cellLists = [];

    private TableBox BuildTable(IElement element, ComputedStyle style)
    {
        var table = Made(new TableBox(style, element));
        TableRowBox? anonymous = null;
        var stray = RentCells();
        // By index over the child nodes: an element's children collection is made and kept on first use, and an
        // iterator would be garbage for every row.
        var nodes = element.ChildNodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            if (!Styled(nodes[i], style, out var child, out var childStyle))
            {
                continue;
            }

            switch (childStyle.Display)
            {
                case Display.TableCaption:
                    var caption = Made(new BlockBox(childStyle, child));
                    BuildChildren(child, childStyle, caption);
                    table.Captions.Add(caption);
                    break;
                case Display.TableRowGroup:
                    var rows = child.ChildNodes;
                    for (var r = 0; r < rows.Length; r++)
                    {
                        if (Styled(rows[r], childStyle, out var row, out var rowStyle) && rowStyle.Display == Display.TableRow)
                        {
                            table.Rows.Add(BuildRow(row, rowStyle));
                        }
                    }

                    break;
                case Display.TableRow:
                    table.Rows.Add(BuildRow(child, childStyle));
                    EndAnonymous(ref anonymous, stray);
                    break;
                case Display.TableCell:
                    if (anonymous is null)
                    {
                        anonymous = Made(new TableRowBox(style.AnonymousChild, null));
                        table.Rows.Add(anonymous);
                    }

                    stray.Add(BuildCell(child, childStyle));
                    break;
            }
        }

        EndAnonymous(ref anonymous, stray);
        _cellLists.Push(stray);
        return table;
    }

    /// <summary>Gives the open anonymous row the stray cells gathered for it; the next stray cell opens another.</summary>
    private static void EndAnonymous(ref TableRowBox? anonymous, List<TableCellBox> stray)
    {
        anonymous?.SetCells(stray);
        anonymous = null;
        stray.Clear();
    }

    private TableRowBox BuildRow(IElement element, ComputedStyle style)
    {
        var row = Made(new TableRowBox(style, element));
        var cells = RentCells();
        var nodes = element.ChildNodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            if (Styled(nodes[i], style, out var cell, out var cellStyle) && cellStyle.Display == Display.TableCell)
            {
                cells.Add(BuildCell(cell, cellStyle));
            }
        }

        row.SetCells(cells);
        _cellLists.Push(cells);
        return row;
    }

    private List<TableCellBox> RentCells()
    {
        if (_cellLists.TryPop(out var cells))
        {
            cells.Clear();
            return cells;
        }

        return [];
    }

    private TableCellBox BuildCell(IElement element, ComputedStyle style)
    {
        var span = int.TryParse(element.GetAttribute("colspan"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
        var cell = Made(new TableCellBox(style, element, Math.Clamp(span, 1, MaxColumnSpan)) { IsViewportSized = element.LocalName is "html" or "body" });
        BuildChildren(element, style, cell);
        return cell;
    }

    /// <summary>Whether <paramref name="node"/> is an element that shows (not display:none), with its style.</summary>
    private bool Styled(INode node, ComputedStyle parentStyle, out IElement element, out ComputedStyle style)
    {
        if (node is not IElement child)
        {
            (element, style) = (null!, null!);
            return false;
        }

        (element, style) = (child, styles.Compute(child, parentStyle));
        return style.Display != Display.None;
    }
}
