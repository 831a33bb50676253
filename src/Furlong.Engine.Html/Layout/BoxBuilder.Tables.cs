using System.Globalization;
using AngleSharp.Dom;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html.Layout;

/// <summary>Tables: captions, row groups, rows and cells; cells found outside a row share an anonymous one.</summary>
internal sealed partial class BoxBuilder
{
    private const int MaxColumnSpan = 1000;

    private TableBox BuildTable(IElement element, ComputedStyle style)
    {
        var table = Made(new TableBox(style, element));
        TableRowBox? anonymous = null;
        foreach (var (child, childStyle) in StyledChildren(element, style))
        {
            switch (childStyle.Display)
            {
                case Display.TableCaption:
                    var caption = Made(new BlockBox(childStyle, child));
                    BuildChildren(child, childStyle, caption);
                    table.Captions.Add(caption);
                    break;
                case Display.TableRowGroup:
                    foreach (var (row, rowStyle) in StyledChildren(child, childStyle))
                    {
                        if (rowStyle.Display == Display.TableRow)
                        {
                            table.Rows.Add(BuildRow(row, rowStyle));
                        }
                    }

                    break;
                case Display.TableRow:
                    table.Rows.Add(BuildRow(child, childStyle));
                    anonymous = null;
                    break;
                case Display.TableCell:
                    if (anonymous is null)
                    {
                        anonymous = Made(new TableRowBox(style.AnonymousChild, null));
                        table.Rows.Add(anonymous);
                    }

                    anonymous.Cells.Add(BuildCell(child, childStyle));
                    break;
            }
        }

        return table;
    }

    private TableRowBox BuildRow(IElement element, ComputedStyle style)
    {
        var row = Made(new TableRowBox(style, element));
        foreach (var (cell, cellStyle) in StyledChildren(element, style))
        {
            if (cellStyle.Display == Display.TableCell)
            {
                row.Cells.Add(BuildCell(cell, cellStyle));
            }
        }

        return row;
    }

    private TableCellBox BuildCell(IElement element, ComputedStyle style)
    {
        var span = int.TryParse(element.GetAttribute("colspan"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
        var cell = Made(new TableCellBox(style, element, Math.Clamp(span, 1, MaxColumnSpan)) { IsViewportSized = element.LocalName is "html" or "body" });
        BuildChildren(element, style, cell);
        return cell;
    }

    private IEnumerable<(IElement Element, ComputedStyle Style)> StyledChildren(IElement parent, ComputedStyle parentStyle)
    {
        // By index over the child nodes: an element's children collection is made and kept on first use.
        var nodes = parent.ChildNodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            if (nodes[i] is not IElement child)
            {
                continue;
            }

            var style = styles.Compute(child, parentStyle);
            if (style.Display != Display.None)
            {
                yield return (child, style);
            }
        }
    }
}
