using System.Numerics;
using Furlong.Engine.Input;
using Furlong.Engine.UI;

namespace Furlong.Engine.Html;

/// <summary>
/// A web view laid over the UI like a phone's native browser view: it covers the window minus four margins in
/// pixels, and takes the pointer where it lies. On a root object it draws above everything else; under a dialog
/// it draws in the dialog's place.
/// </summary>
public class WebViewObject : Graphic, IPointerTarget
{
    /// <summary>The canvas order of a web view on a root object: above the app's screens and dialogs.</summary>
    public const int SortOrder = 60;

    /// <summary>The script call a page uses to send a text to the app.</summary>
    public const string MessageCall = HtmlView.MessageCall;

    private HtmlView? _view;

    /// <summary>The view itself; the host paints it.</summary>
    public HtmlView View => _view ??= Create();

    /// <summary>Makes the view, puts a root view on its own canvas above the rest, and fits it.</summary>
    protected override void Awake()
    {
        Color = Color.Clear;
        if (Owner.Parent == null && Owner.GetComponent<Canvas>() == null) Owner.AddComponent<Canvas>().SortOrder = SortOrder;
        _ = View;
        Fit();
    }

    /// <summary>Sets the handlers: page messages, load errors, HTTP errors, page loaded.</summary>
    public void Init(Action<string> onMessage, Action<string>? onError = null, Action<string>? onHttpError = null, Action<string>? onLoaded = null) =>
        View.Init(onMessage, onError, onHttpError, onLoaded);

    /// <summary>Loads a page from a file, packaged, http or https URL; it replaces the shown page when built.</summary>
    public void LoadURL(string url) => View.LoadURL(url);

    /// <summary>Shows an HTML text; links and images resolve against the base URL.</summary>
    public void LoadHTML(string html, string baseUrl) => View.LoadHTML(html, baseUrl);

    /// <summary>Sets the view's margins from the window's edges, in pixels.</summary>
    public void SetMargins(int left, int top, int right, int bottom)
    {
        View.SetMargins(left, top, right, bottom);
        Fit();
    }

    /// <summary>Shows or hides the view; a hidden view takes no pointer input.</summary>
    public void SetVisibility(bool visible)
    {
        View.SetVisibility(visible);
        RaycastTarget = visible;
    }

    /// <summary>Whether the view is shown.</summary>
    public bool GetVisibility() => View.GetVisibility();

    /// <summary>Runs a script in the shown page's sandbox (or in the next page, while one loads).</summary>
    public void EvaluateJS(string script) => View.EvaluateJS(script);

    /// <summary>Fits the view, then lets it take a finished load, run timers and lay out.</summary>
    protected override void Update()
    {
        // Bounds first: the view lays out for them in its update, and painting only reads that layout.
        Fit();
        View.Update(Runtime.Time.DeltaTime);
        // The page arrives on another thread and is taken in a frame's update.
        if (View.IsLoading) Runtime.RequestFrame();
    }

    /// <summary>Ends the page's scripts and any load in flight with the object.</summary>
    protected override void OnDestroy()
    {
        _view?.Dispose();
        base.OnDestroy();
    }

    void IPointerTarget.PointerDown(Vector2 world)
    {
        var p = ToPixels(world);
        View.PointerDown(p.X, p.Y);
    }

    void IPointerTarget.PointerMove(Vector2 world)
    {
        var p = ToPixels(world);
        View.PointerMove(p.X, p.Y);
    }

    void IPointerTarget.PointerUp(Vector2 world)
    {
        var p = ToPixels(world);
        View.PointerUp(p.X, p.Y);
    }

    void IPointerTarget.PointerWheel(Vector2 world, float notches)
    {
        var p = ToPixels(world);
        // The engine's notches are positive towards the top; the page's towards the bottom (or the right).
        View.Wheel(-notches, p.X, p.Y, sideways: Runtime.Input.ShiftHeld);
    }

    private HtmlView Create()
    {
        var services = HtmlServices.Of(Runtime);
        return new HtmlView(services.Measurer, services.Decoder, new EngineHtmlFetcher(HtmlLimits.Default.MaxPageBytes, Runtime), Runtime.DataDirectory,
            services.AssetsDirectory, line => Runtime.Log.Warning("web view: " + line))
        {
            // A page built on a worker is work the engine waits on, as a download is: a headless wait lets no
            // engine time pass for it, so the app's timers do not run ahead of a page a loaded machine builds slowly.
            LoadStarted = Runtime.TrackTransfer,
        };
    }

    /// <summary>Keeps the object's rectangle on the view's bounds, so input and drawing order follow the view.</summary>
    private void Fit()
    {
        var screen = Runtime.Screen;
        View.SetScreenSize(screen.PixelWidth, screen.PixelHeight);
        var b = View.Bounds;
        var tl = screen.WindowToWorld(new Vector2(b.X, b.Y));
        var br = screen.WindowToWorld(new Vector2(b.X + b.Width, b.Y + b.Height));
        var origin = Owner.Parent?.Rect.WorldRect ?? screen.ReferenceRect;
        Owner.Rect.Place(tl.X - origin.X, tl.Y - origin.Y, br.X - tl.X, br.Y - tl.Y);
    }

    private Vector2 ToPixels(Vector2 world) =>
        new(Runtime.Screen.OffsetX + world.X * Runtime.Screen.Scale, Runtime.Screen.OffsetY + world.Y * Runtime.Screen.Scale);
}
