using System.Text;
using Furlong.Engine.Html.Layout;

namespace Furlong.Engine.Html.Tests;

/// <summary>A long table costs the same per row as a short one: the work of building its layout and the boxes it
/// keeps are counted, not timed, for 1, 100 and 5,000 rows and held to the same amount per row, worked out by hand.</summary>
public sealed class PageWorkTests
{
    // A rule for cells, one for a class and one for an id; each row a plain cell and one whose class is given twice.
    private const string Head = "<html><head><style>td { color: red } .odd { color: blue } #top { font-weight: bold }</style></head>"
        + "<body><table id=top>";

    public static TheoryData<int> Rows => [1, 100, 5000];

    [Theory]
    [MemberData(nameof(Rows))]
    public void Styling_and_text_cost_the_same_per_row_however_long_the_table(int rows)
    {
        var page = Built(rows);

        // Styled: html, head (display:none, so its style element is not), body, table, the tbody the parser adds,
        // and per row the tr and its two cells: 5 + 3 per row.
        //
        // Selectors tested, per element: the user agent's rules under its name plus its one rule for every element
        // ([hidden]), plus the page's rules under its name, id or classes:
        //   html 1+1, head 1+1, body 2+1 (the display and margin rules), table 1+1 and #top, tbody 1+1: 12;
        //   per row: tr 1+1, td 1+1 and td's, td.odd 1+1, td's and .odd once for its two "odd": 2 + 3 + 4 = 9.
        //   Tested against every element, as before classes and ids were indexed, .odd and #top would add 2 to
        //   every element but the table and the .odd cell, which test one of them already: 21 + 14 per row.
        //
        // Styles computed: html, head, body, table, tbody, then one tr whose style every row shares, and the two
        // kinds of cell in it: 8, whatever the rows.
        //
        // Strings made for text: the words "ab" and "cd", and "ab cd", the run both cells' lines draw: 3.
        //
        // Boxes made: the canvas, html, body (head shows nothing) and table (the tbody groups rows, a box of none),
        // then per row the row and its two cells, each cell holding its line of text itself rather than in an
        // anonymous block of its own: 4 + 3 per row (with those blocks, 4 + 5 per row).
        Assert.Equal(new PageWork(5 + 3 * rows, 12 + 9 * rows, 8, 3, 4 + 3 * rows), page.Work);
    }

    [Fact]
    public void Rules_indexed_by_class_and_id_still_style_what_they_match()
    {
        var page = Built(2);
        var painter = new ColourPainter();
        page.Paint(new PaintContext(painter, 0f, 0f, 0f, 1000f));

        // Two rows, each drawing a red cell (td) and a blue one (.odd wins over td), both bold from the table's id.
        HtmlColor red = new(255, 0, 0), blue = new(0, 0, 255);
        Assert.Equal([("ab cd", red, true), ("ab cd", blue, true), ("ab cd", red, true), ("ab cd", blue, true)], painter.Runs);
    }

    private static HtmlPage Built(int rows)
    {
        var html = new StringBuilder(Head);
        for (var i = 0; i < rows; i++)
        {
            html.Append("<tr><td>ab cd</td><td class=\"odd odd\">ab cd</td></tr>");
        }

        return LaidOutPage.Of(html.Append("</table></body></html>").ToString(), 720f, 1280f);
    }
}
