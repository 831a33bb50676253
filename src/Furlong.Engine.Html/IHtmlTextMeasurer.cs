namespace Furlong.Engine.Html;

/// <summary>Text metrics the layout needs; the host answers them from its real fonts.</summary>
public interface IHtmlTextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> drawn in <paramref name="font"/>, in pixels.</summary>
    float MeasureText(string text, HtmlFont font);

    /// <summary>Line height and ascent of <paramref name="font"/>.</summary>
    HtmlFontMetrics GetMetrics(HtmlFont font);
}
