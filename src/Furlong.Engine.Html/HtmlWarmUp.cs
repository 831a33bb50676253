using Furlong.Engine.Html.Layout;
using Furlong.Engine.Html.Scripting;

namespace Furlong.Engine.Html;

/// <summary>Runs a small page through every stage once in the background (parse, cascade, tables, layout,
/// painting, a script), so the code is compiled and the parsers made before the user opens the first page,
/// which is then as quick as the next.</summary>
public static class HtmlWarmUp
{
    private const string Page = "<html><head><style>body { font-family: sans-serif } td.n { text-align: right }</style></head>"
        + "<body><center><b>Warm-up</b></center><table border=1 cellspacing=0 cellpadding=2 width=\"100%\">"
        + "<tr bgcolor=\"#cccccc\"><th>Date</th><th>Course</th><th>SP</th></tr>"
        + "<tr><td>01/03/25</td><td>Smith-Moore</td><td class=\"n\"><font color=red>11-10</font></td></tr></table>"
        + "<ul><li><a href=\"#top\">link</a></li></ul><p style=\"color: #333; margin: 4px\">text</p></body></html>";

    /// <summary>Starts the warm-up on the thread pool; a failure is only logged, the view works without it.</summary>
    public static Task Start(IHtmlTextMeasurer measurer, Action<string> log) => Task.Run(() =>
    {
        try
        {
            var page = new HtmlPage(HtmlPage.Parse(Page), "about:blank", null, measurer, _ => null,
                p => new ScriptHost(p.Document, _ => { }, _ => { }, p.Invalidate, HtmlLimits.Default, TimeProvider.System), HtmlLimits.Default);
            page.Layout(540f, 960f);
            page.Paint(new PaintContext(new FixedMetricsHtmlPainter(), 0f, 0f, 0f, 960f));
            page.Scripts.Run("document.querySelectorAll('td').length", "warm-up");
        }
        catch (Exception e)
        {
            log("web view warm-up failed: " + e.Message);
        }
    });
}
