namespace Furlong.Engine.Html.Layout;

/// <summary>One paint pass: the painter, the document-to-screen offset and the visible band in document coordinates.</summary>
internal readonly record struct PaintContext(IHtmlPainter Painter, float OffsetX, float OffsetY, float VisibleTop, float VisibleBottom)
{
    public bool IsVisible(float top, float bottom) => top < VisibleBottom && bottom > VisibleTop;

    public HtmlRect ToScreen(float x, float y, float width, float height) => new(x + OffsetX, y + OffsetY, width, height);
}
