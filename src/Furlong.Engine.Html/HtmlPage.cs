using AngleSharp;
using AngleSharp.Css.Parser;
using AngleSharp.Dom;
using AngleSharp.Html.Parser;
using Furlong.Engine.Html.Layout;
using Furlong.Engine.Html.Loading;
using Furlong.Engine.Html.Scripting;
using Furlong.Engine.Html.Style;

namespace Furlong.Engine.Html;

/// <summary>One loaded document with its layout, kept until the width or the DOM changes, and its script
/// sandbox, made only when the page needs one.</summary>
internal sealed class HtmlPage : IDisposable
{
    // Pages are built on workers, and a superseded build may still run beside a new one: each thread parses
    // with its own context.
    private static readonly ThreadLocal<(HtmlParser Html, ICssParser Css)> Parsers = new(() =>
    {
        var context = BrowsingContext.New(Configuration.Default.WithCss());
        return (new HtmlParser(new HtmlParserOptions(), context), context.GetService<ICssParser>()!);
    });

    private readonly IHtmlTextMeasurer _measurer;
    private readonly Func<Uri, HtmlImage?> _images;
    private readonly Func<HtmlPage, ScriptHost> _createScripts;
    private readonly HtmlLimits _limits;
    private BlockBox? _root;
    private float _laidOutWidth = -1f;
    private float _laidOutViewport = -1f;
    private float _contentWidth;

    public HtmlPage(IDocument document, string url, Uri? baseUri, IHtmlTextMeasurer measurer,
        Func<Uri, HtmlImage?> images, Func<HtmlPage, ScriptHost> createScripts, HtmlLimits limits)
    {
        _limits = limits;
        Document = document;
        Url = url;
        BaseUri = document.QuerySelector("base[href]")?.GetAttribute("href") is { } href && baseUri is not null
            && Uri.TryCreate(baseUri, href, out var declared) ? declared : baseUri;
        _measurer = measurer;
        _images = images;
        _createScripts = createScripts;
    }

    public IDocument Document { get; }

    public string Url { get; }

    public Uri? BaseUri { get; }

    public ScriptHost? ScriptsIfCreated { get; private set; }

    /// <summary>The work of the last build of styles and boxes, and the strings of the last layout.</summary>
    public PageWork Work { get; private set; }

    /// <summary>Ends the page's scripts, if it ever ran any.</summary>
    public void Dispose() => ScriptsIfCreated?.Dispose();

    /// <summary>The page's sandbox, made on first use.</summary>
    public ScriptHost Scripts => ScriptsIfCreated ??= _createScripts(this);

    public float ContentHeight => _root?.Height ?? 0f;

    /// <summary>The laid-out width, or the right edge of content that overflows it.</summary>
    public float ContentWidth => _root is null ? 0f : _contentWidth;

    /// <summary>The colour behind everything: the root element's background, else the body's, else white.</summary>
    public HtmlColor CanvasColor
    {
        get
        {
            if (_root is null || _root.Children is not [BlockBox html, ..])
            {
                return HtmlColor.White;
            }

            if (!html.Style.Background.IsTransparent)
            {
                return html.Style.Background;
            }

            Box? body = null;
            foreach (var child in html.Children)
            {
                if (child.Element?.LocalName == "body")
                {
                    body = child;
                    break;
                }
            }

            return body is { Style.Background.IsTransparent: false } ? body.Style.Background : HtmlColor.White;
        }
    }

    public static IDocument Parse(byte[] body)
    {
        using var stream = new MemoryStream(body, writable: false);
        return Parsers.Value.Html.ParseDocument(stream);
    }

    public static IDocument Parse(string html) => Parsers.Value.Html.ParseDocument(html);

    /// <summary>Drops the layout; the next <see cref="Layout"/> recomputes styles and boxes.</summary>
    public void Invalidate() => _root = null;

    /// <summary>Lays the page out for a width unless the last layout still holds; returns the content height.
    /// Throws <see cref="PageRefusedException"/> for style sheets past the limits, and stops when cancelled.</summary>
    public float Layout(float width, float viewportHeight, CancellationToken cancellation = default)
    {
        if (_root is not null && _laidOutWidth == width && _laidOutViewport == viewportHeight)
        {
            return _root.Height;
        }

        var context = new LayoutContext(_measurer, viewportHeight, cancellation);
        if (_root is null)
        {
            var resolver = new StyleResolver(Document, Parsers.Value.Css, _limits);
            var builder = new BoxBuilder(resolver, ImageOf, cancellation);
            _root = builder.Build(Document);
            Work = new PageWork(resolver.ElementsStyled, resolver.SelectorsTested, resolver.StylesComputed, 0, builder.BoxesMade);
        }

        _root.Layout(context, 0f, 0f, width);
        Work = Work with { TextStrings = context.Words.Count };
        (_laidOutWidth, _laidOutViewport) = (width, viewportHeight);
        _contentWidth = Math.Max(width, _root.Right);
        return _root.Height;
    }

    public void Paint(in PaintContext context) => _root?.Paint(context);

    public float? TopOf(IElement element) => _root?.TopOf(element);

    public IElement? HitTest(float x, float y) => _root?.HitTest(x, y);

    public Uri? Resolve(string reference) =>
        BaseUri is not null && Uri.TryCreate(BaseUri, reference.Trim(), out var resolved) ? resolved
        : Uri.TryCreate(reference.Trim(), UriKind.Absolute, out var absolute) ? absolute : null;

    private HtmlImage? ImageOf(IElement image) =>
        image.GetAttribute("src") is { Length: > 0 } src && Resolve(src) is { } uri ? _images(uri) : null;
}
