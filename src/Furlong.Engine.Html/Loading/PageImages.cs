namespace Furlong.Engine.Html.Loading;

/// <summary>
/// One page's images: each read and decoded once, within a budget of decoded pixels for the whole page. Each
/// image is bounded by the decoder, but a page of many large images would still fill memory; an image past the
/// budget is not decoded nor drawn (its box keeps its given size) and is logged.
/// </summary>
internal sealed class PageImages(PageLoader loader, IHtmlImageDecoder decoder, long maxPixels, Action<string> log)
{
    private readonly Dictionary<Uri, HtmlImage?> _images = [];
    private long _pixels;

    /// <summary>The decoded image at <paramref name="uri"/>, or null when it is missing, unreadable or past the budget.</summary>
    public HtmlImage? Load(Uri uri)
    {
        lock (_images)
        {
            if (!_images.TryGetValue(uri, out var image))
            {
                image = Decode(uri);
                _images[uri] = image;
            }

            return image;
        }
    }

    private HtmlImage? Decode(Uri uri)
    {
        if (loader.ReadResource(uri) is not { } bytes)
        {
            return null;
        }

        // The header's size, where the decoder can read it, keeps a refused image from being decoded at all.
        if (decoder.SizeOf(bytes) is var (width, height) && !Fits(uri, (long)width * height))
        {
            return null;
        }

        var image = decoder.Decode(bytes);
        if (image is null || !Fits(uri, (long)image.Width * image.Height))
        {
            return null;
        }

        _pixels += (long)image.Width * image.Height;
        return image;
    }

    private bool Fits(Uri uri, long pixels)
    {
        if (_pixels + pixels <= maxPixels)
        {
            return true;
        }

        var shown = uri.Scheme == "data" ? "a data: image" : uri.ToString();
        log($"Image not drawn: {shown} of {pixels} pixels would take the page past its {maxPixels} decoded pixels");
        return false;
    }
}
