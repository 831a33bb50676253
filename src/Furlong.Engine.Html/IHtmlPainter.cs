namespace Furlong.Engine.Html;

/// <summary>The drawing surface of the HTML view; coordinates are screen pixels, origin top left.</summary>
public interface IHtmlPainter : IHtmlTextMeasurer
{
    /// <summary>Fills a rectangle with a colour.</summary>
    void FillRect(HtmlRect rect, HtmlColor color);

    /// <summary>Draws one run of text whose line box top is at <paramref name="y"/> (baseline at y + ascent).</summary>
    void DrawText(string text, float x, float y, HtmlFont font, HtmlColor color, bool underline);

    /// <summary>Draws a decoded image scaled into <paramref name="dest"/>.</summary>
    void DrawImage(HtmlImage image, HtmlRect dest);

    /// <summary>Restricts drawing to the intersection of the current clip and <paramref name="rect"/>.</summary>
    void PushClip(HtmlRect rect);

    /// <summary>Restores the clip in force before the matching <see cref="PushClip"/>.</summary>
    void PopClip();
}
