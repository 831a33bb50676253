using System.Text;

namespace Furlong.Bench;

/// <summary>A race history page as the app builds it: its head and style, a title, and a form table of 8 columns
/// with bold positions and coloured prices, with as many rows as asked.</summary>
internal static class HistoryPageText
{
    public const string Head = "<html><head><meta name=\"viewport\" content=\"width=device-width, user-scalable=no\">"
        + "<style type=\"text/css\">body { font-family: sans-serif;},table { font-family: sans-serif;}</style></head><body><center>";

    public static string Page(int rows) => Head + "Golden Furlong</center><br>" + Table(rows) + "</body></html>";

    public static string Table(int rows)
    {
        var html = new StringBuilder("<table border=1 cellspacing=0 cellpadding=2 width=\"100%\"><tr bgcolor=\"#cccccc\">"
            + "<th>Date</th><th>Course</th><th>Dist</th><th>Going</th><th>Pos</th><th>Jockey</th><th>Wt</th><th>SP</th></tr>");
        for (var i = 0; i < rows; i++)
        {
            html.Append($"<tr><td>{i % 28 + 1:00}/03/25</td><td>Cheltenham</td><td>2m{i % 8}f</td><td>Good to Soft</td>"
                + $"<td><b>{i % 9 + 1}</b>/14</td><td>J. Smith-Moore</td><td>11-{i % 14}</td><td><font color=red>{i % 20 + 2}/1</font></td></tr>");
        }

        return html.Append("</table>").ToString();
    }
}
