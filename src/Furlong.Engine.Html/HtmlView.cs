using Furlong.Engine.Html.Layout;
using Furlong.Engine.Html.Loading;

namespace Furlong.Engine.Html;

/// <summary>The app's web view, drawn by the engine: loads a URL or an HTML text, occupies the screen minus four
/// margins, scrolls, follows links, runs page scripts in a sandbox and passes their
/// <c>Furlong.postMessage(text)</c> calls to the app. Main thread only: loads finish, timers run and messages
/// are delivered in <see cref="Update"/>.</summary>
public sealed partial class HtmlView : IDisposable
{
    /// <summary>The script call pages use to send a text to the app.</summary>
    public const string MessageCall = "Furlong.postMessage";

    private const double LoadingSweepSeconds = 1.2;
    private const float LoadingMarkHeight = 3f;
    private static readonly HtmlColor LoadingMarkColor = new(0x33, 0x77, 0xDD, 0xFF);

    private readonly IHtmlTextMeasurer _measurer;
    private readonly IHtmlImageDecoder _imageDecoder;
    private readonly PageLoader _loader;
    private readonly Action<string> _log;
    private HtmlLimits _limits = HtmlLimits.Default;
    private Action<string>? _onMessage;
    private Action<string>? _onError;
    private Action<string>? _onHttpError;
    private Action<string>? _onLoaded;
    private (int Left, int Top, int Right, int Bottom) _margins;
    private (int Width, int Height) _screen;
    private bool _visible;
    private double _clock;

    /// <summary>Creates a view.</summary>
    /// <param name="measurer">Text metrics for layout; the host's fonts (the painter usually).</param>
    /// <param name="imageDecoder">Decodes image bytes into host images.</param>
    /// <param name="fetcher">Fetches http and https pages.</param>
    /// <param name="dataDirectory">The app's data directory: the only folder "file://" URLs may read.</param>
    /// <param name="assetsDirectory">The packaged assets folder that "file:///android_asset/" maps to.</param>
    /// <param name="log">Receives script errors, stopped scripts and refused links.</param>
    public HtmlView(IHtmlTextMeasurer measurer, IHtmlImageDecoder imageDecoder, IHtmlFetcher fetcher,
        string dataDirectory, string assetsDirectory, Action<string> log)
    {
        _measurer = measurer;
        _imageDecoder = imageDecoder;
        _loader = new PageLoader(new LocalFiles(dataDirectory, assetsDirectory), fetcher);
        _log = log;
    }

    /// <summary>Stops a load in flight and ends the shown page's scripts.</summary>
    public void Dispose()
    {
        Abandon();
        _page?.Dispose();
        _page = null;
    }

    /// <summary>The URL (or base URL of HTML text) of the page shown or being loaded.</summary>
    public string? Url { get; private set; }

    /// <summary>The view's rectangle on the screen: the screen minus the margins.</summary>
    public HtmlRect Bounds => new(_margins.Left, _margins.Top,
        Math.Max(0, _screen.Width - _margins.Left - _margins.Right), Math.Max(0, _screen.Height - _margins.Top - _margins.Bottom));

    /// <summary>Sets the handlers: page messages, load errors (network or refused), HTTP errors, page loaded.</summary>
    public void Init(Action<string> onMessage, Action<string>? onError = null, Action<string>? onHttpError = null, Action<string>? onLoaded = null)
    {
        _onMessage = onMessage;
        _onError = onError;
        _onHttpError = onHttpError;
        _onLoaded = onLoaded;
    }

    /// <summary>Margins in screen pixels from the left, top, right and bottom edges; all 0 is full screen.</summary>
    public void SetMargins(int left, int top, int right, int bottom) =>
        _margins = (Math.Max(0, left), Math.Max(0, top), Math.Max(0, right), Math.Max(0, bottom));

    /// <summary>The screen (window) size in pixels; the host sets it every frame.</summary>
    public void SetScreenSize(int width, int height) => _screen = (Math.Max(0, width), Math.Max(0, height));

    /// <summary>Shows or hides the view; a hidden view draws nothing and takes no input.</summary>
    public void SetVisibility(bool visible) => _visible = visible;

    /// <summary>Whether the view is shown.</summary>
    public bool GetVisibility() => _visible;

    /// <summary>The frame step: swaps in a finished load, runs due timers, lays the page out for the current
    /// bounds, moves inertia scrolling, delivers messages.</summary>
    public void Update(double dt)
    {
        _clock += Math.Max(0, dt);
        _page?.ScriptsIfCreated?.StartFrame();
        CompleteLoad();
        _page?.ScriptsIfCreated?.RunTimers(_clock);
        LayoutPage();
        StepInertia(dt);
        DeliverMessages();
    }

    /// <summary>Draws the visible part of the page inside <see cref="Bounds"/> as the last <see cref="Update"/>
    /// laid it out, with a loading mark along the top while a load is pending.</summary>
    public void Paint(IHtmlPainter painter)
    {
        var bounds = Bounds;
        if (!_visible || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        painter.PushClip(bounds);
        if (_page is null)
        {
            painter.FillRect(bounds, HtmlColor.White);
        }
        else
        {
            painter.FillRect(bounds, _page.CanvasColor);
            _page.Paint(new PaintContext(painter, bounds.X - ScrollX, bounds.Y - ScrollY, ScrollY, ScrollY + bounds.Height));
        }

        if (IsLoading)
        {
            PaintLoadingMark(painter, bounds);
        }

        painter.PopClip();
    }

    /// <summary>A bar that sweeps to and fro along the top edge, so a slow page is seen to be on its way; it is
    /// whole at every moment of the sweep.</summary>
    private void PaintLoadingMark(IHtmlPainter painter, HtmlRect bounds)
    {
        var length = bounds.Width / 4f;
        var phase = (float)(_clock / LoadingSweepSeconds % 1.0);
        var along = phase < 0.5f ? 2f * phase : 2f - 2f * phase;
        painter.FillRect(new HtmlRect(bounds.X + along * (bounds.Width - length), bounds.Y, length, LoadingMarkHeight), LoadingMarkColor);
    }
}
