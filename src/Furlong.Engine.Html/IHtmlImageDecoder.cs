namespace Furlong.Engine.Html;

/// <summary>Turns encoded image bytes (PNG, JPEG, ...) into a host image.</summary>
public interface IHtmlImageDecoder
{
    /// <summary>The decoded image, or null when the bytes are not an image the host can read.</summary>
    HtmlImage? Decode(byte[] bytes);
}
