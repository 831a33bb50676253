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
    public const int SortOrder = 60;

    /// <summary>The script call a page uses to send a text to the app.</summary>
    public const string MessageCall = HtmlView.MessageCall;

    private HtmlView? _view;

    /// <summary>The view itself; the host paints it.</summary>
    public HtmlView View => _view ??= Create();

    protected override void Awake()
    {
        Color = Color.Clear;
        if (Owner.Parent == null && Owner.GetComponent<Canvas>() == null) Owner.AddComponent<Canvas>().SortOrder = SortOrder;
        _ = View;
        Fit();
    }

    public void Init(Action<string> onMessage, Action<string>? onError = null, Action<string>? onHttpError = null, Action<string>? onLoaded = null) =>
        View.Init(onMessage, onError, onHttpError, onLoaded);

    public void LoadURL(string url) => View.LoadURL(url);

    public void LoadHTML(string html, string baseUrl) => View.LoadHTML(html, baseUrl);

    public void SetMargins(int left, int top, int right, int bottom)
    {
        View.SetMargins(left, top, right, bottom);
        Fit();
    }

    public void SetVisibility(bool visible)
    {
        View.SetVisibility(visible);
        RaycastTarget = visible;
    }

    public bool GetVisibility() => View.GetVisibility();

    public void EvaluateJS(string script) => View.EvaluateJS(script);

    protected override void Update()
    {
        View.Update(Runtime.Time.DeltaTime);
        Fit();
        // The page arrives on another thread and is taken in a frame's update.
        if (View.IsLoading) Runtime.RequestFrame();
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
        // The engine's notches are positive towards the top; the page's towards the bottom.
        View.Wheel(-notches, p.X, p.Y);
    }

    private HtmlView Create()
    {
        var services = Runtime.Html;
        return new HtmlView(services.Measurer, services.Decoder, new EngineHtmlFetcher(), Runtime.DataDirectory,
            services.AssetsDirectory, line => Runtime.Log.Warning("web view: " + line));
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
