namespace Furlong.Engine.Html;

/// <summary>Turns encoded image bytes (PNG, JPEG, ...) into a host image.</summary>
public interface IHtmlImageDecoder
{
    /// <summary>The decoded image, or null when the bytes are not an image the host can read.</summary>
    HtmlImage? Decode(byte[] bytes);

    /// <summary>The image's size read from its header without decoding it, or null when that cannot be told
    /// (the image is then measured after decoding).</summary>
    (int Width, int Height)? SizeOf(byte[] bytes) => null;
}
