namespace Furlong.Engine.Html;

/// <summary>A decoded image: the host's own handle (a texture, say) and its pixel size.</summary>
/// <param name="Handle">Opaque to the view; handed back to <see cref="IHtmlPainter.DrawImage"/>.</param>
/// <param name="Width">Intrinsic width in pixels.</param>
/// <param name="Height">Intrinsic height in pixels.</param>
public sealed record HtmlImage(object Handle, int Width, int Height);
