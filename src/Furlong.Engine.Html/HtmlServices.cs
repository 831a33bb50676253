using Furlong.Engine.Core;
using Furlong.Engine.UI;

namespace Furlong.Engine.Html;

/// <summary>What web views need from the host: its text metrics and image decoding, and where packaged pages are.
/// A windowed host fills the runtime's slot with its own; runs without a window get fixed metrics.</summary>
public sealed class HtmlServices
{
    /// <summary>The folder packaged pages are copied to next to the program.</summary>
    public static string DefaultAssetsDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "pages");

    /// <summary>The services in <paramref name="runtime"/>'s slot, filled with the headless ones on first use.</summary>
    public static HtmlServices Of(Runtime runtime)
    {
        if (runtime.Services.Get<HtmlServices>() is { } services)
        {
            return services;
        }

        services = Headless(DefaultAssetsDirectory);
        runtime.Services.Set(services);
        return services;
    }

    /// <summary>Fixed metrics and no image decoding: for runs without a window.</summary>
    public static HtmlServices Headless(string assetsDirectory) =>
        new(new FixedMetricsHtmlPainter(), new NoImages(), assetsDirectory);

    /// <summary>Services with these text metrics, image decoder and packaged pages folder.</summary>
    public HtmlServices(IHtmlTextMeasurer measurer, IHtmlImageDecoder decoder, string assetsDirectory)
    {
        Measurer = measurer;
        Decoder = decoder;
        AssetsDirectory = assetsDirectory;
    }

    /// <summary>Text metrics pages lay out with.</summary>
    public IHtmlTextMeasurer Measurer { get; }

    /// <summary>Turns image bytes into images the painter can draw.</summary>
    public IHtmlImageDecoder Decoder { get; }

    /// <summary>The folder that "file:///android_asset/" URLs map to.</summary>
    public string AssetsDirectory { get; }

    /// <summary>Sizes images from their PNG header only, so layout matches a windowed run.</summary>
    private sealed class NoImages : IHtmlImageDecoder
    {
        public HtmlImage? Decode(byte[] bytes) =>
            PngHeader.TryReadSize(bytes, out var w, out var h) ? new HtmlImage(bytes, w, h) : null;
    }
}
