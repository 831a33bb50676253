namespace Furlong.Engine.Html;

/// <summary>What web views need from the host: its text metrics and image decoding, and where packaged pages are.</summary>
public sealed class HtmlServices
{
    /// <summary>Fixed metrics and no image decoding: for runs without a window.</summary>
    public static HtmlServices Headless(string assetsDirectory) =>
        new(new FixedMetricsHtmlPainter(), new NoImages(), assetsDirectory);

    public HtmlServices(IHtmlTextMeasurer measurer, IHtmlImageDecoder decoder, string assetsDirectory)
    {
        Measurer = measurer;
        Decoder = decoder;
        AssetsDirectory = assetsDirectory;
    }

    public IHtmlTextMeasurer Measurer { get; }

    public IHtmlImageDecoder Decoder { get; }

    /// <summary>The folder that "file:///android_asset/" URLs map to.</summary>
    public string AssetsDirectory { get; }

    /// <summary>Sizes images from their PNG header only, so layout matches a windowed run.</summary>
    private sealed class NoImages : IHtmlImageDecoder
    {
        public HtmlImage? Decode(byte[] bytes)
        {
            if (bytes.Length < 24 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') return null;
            var w = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
            var h = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
            return new HtmlImage(bytes, w, h);
        }
    }
}
