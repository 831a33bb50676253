using AngleSharp.Dom;
using Furlong.Engine.Html.Loading;

namespace Furlong.Engine.Html;

/// <summary>Pointer and wheel input in screen pixels: drags and the wheel scroll (clamped, with inertia after
/// a drag); a press and release without a drag is a tap, dispatched to the element under the pointer as a
/// DOM click that bubbles to the window, and followed when it lands on a link.</summary>
public sealed partial class HtmlView
{
    private const float TapSlop = 8f;
    private const float WheelStep = 48f;
    private const float InertiaDecayPerSecond = 4f;
    private const float InertiaStopSpeed = 10f;

    private (float X, float Y)? _press;
    private float _lastDragX;
    private float _lastDragY;
    private bool _dragging;
    private float _dragDelta;
    private float _inertia;

    /// <summary>How far the page is scrolled, in pixels from its top.</summary>
    public float ScrollY { get; private set; }

    /// <summary>How far the page is scrolled sideways, in pixels from its left; only content wider than the
    /// view scrolls so.</summary>
    public float ScrollX { get; private set; }

    /// <summary>The laid-out page height in pixels (0 before the first page).</summary>
    public float ContentHeight => LayoutPage();

    /// <summary>The laid-out page width in pixels: the view's width, or more where content overflows it.</summary>
    public float ContentWidth
    {
        get
        {
            LayoutPage();
            return _page?.ContentWidth ?? 0f;
        }
    }

    /// <summary>A press; true when it landed on the visible view (which then takes the gesture).</summary>
    public bool PointerDown(float x, float y)
    {
        if (!_visible || !Bounds.Contains(x, y))
        {
            return false;
        }

        _press = (x, y);
        (_lastDragX, _lastDragY) = (x, y);
        _dragging = false;
        _inertia = 0f;
        return true;
    }

    /// <summary>Pointer movement while pressed: past a small slop the gesture becomes a drag that scrolls.</summary>
    public void PointerMove(float x, float y)
    {
        if (_press is not { } press)
        {
            return;
        }

        if (!_dragging && MathF.Abs(y - press.Y) + MathF.Abs(x - press.X) > TapSlop)
        {
            _dragging = true;
        }

        if (_dragging)
        {
            var delta = _lastDragY - y;
            ScrollTo(ScrollY + delta);
            ScrollSidewaysTo(ScrollX + _lastDragX - x);
            _dragDelta += delta;
        }

        (_lastDragX, _lastDragY) = (x, y);
    }

    /// <summary>The release: ends a drag (leaving inertia) or taps.</summary>
    public void PointerUp(float x, float y)
    {
        if (_press is null)
        {
            return;
        }

        PointerMove(x, y);
        _press = null;
        if (!_dragging)
        {
            Tap(x, y);
        }
    }

    /// <summary>Wheel notches (positive scrolls down, or right when <paramref name="sideways"/>); true when the
    /// pointer is over the visible view.</summary>
    public bool Wheel(float notches, float x, float y, bool sideways = false)
    {
        if (!_visible || !Bounds.Contains(x, y))
        {
            return false;
        }

        _inertia = 0f;
        if (sideways)
        {
            ScrollSidewaysTo(ScrollX + notches * WheelStep);
        }
        else
        {
            ScrollTo(ScrollY + notches * WheelStep);
        }

        return true;
    }

    /// <summary>The element drawn at a screen point, or null outside the view or the page.</summary>
    public IElement? ElementAt(float x, float y)
    {
        var bounds = Bounds;
        if (_page is null || !bounds.Contains(x, y))
        {
            return null;
        }

        LayoutPage();
        return _page.HitTest(x - bounds.X + ScrollX, y - bounds.Y + ScrollY);
    }

    private void Tap(float x, float y)
    {
        // A tap below the content lands on the page itself, as in a browser, so window listeners still hear it.
        if (_page is not { } page || (ElementAt(x, y) ?? page.Document.Body ?? page.Document.DocumentElement) is not { } target)
        {
            return;
        }

        var bounds = Bounds;
        var prevented = page.Scripts.Dispatch(target, "click", x - bounds.X, y - bounds.Y);
        // Handlers may have changed the page; it is laid out again here, never while painting.
        LayoutPage();
        if (!prevented && page == _page && Link(target) is { } href)
        {
            Follow(page, href);
        }
    }

    private static string? Link(IElement element)
    {
        for (var e = element; e is not null; e = e.ParentElement)
        {
            if (e.LocalName == "a" && e.GetAttribute("href") is { } href)
            {
                return href;
            }
        }

        return null;
    }

    private void Follow(HtmlPage page, string href)
    {
        if (href.StartsWith("javascript:", StringComparison.OrdinalIgnoreCase))
        {
            page.Scripts.Run(Uri.UnescapeDataString(href["javascript:".Length..]), "link");
            return;
        }

        if (page.Resolve(href) is not { } target)
        {
            _log("Link not followed: " + href);
            return;
        }

        if (href.StartsWith('#'))
        {
            ScrollToFragment(page, target.Fragment.TrimStart('#'));
            return;
        }

        if (target.Scheme is "http" or "https" or "file")
        {
            LoadURL(target.AbsoluteUri);
        }
        else
        {
            _log("Link not followed: " + target.Scheme + " links are not opened");
        }
    }

    private void ScrollToFragment(HtmlPage page, string id)
    {
        var element = page.Document.GetElementById(Uri.UnescapeDataString(id)) ?? page.Document.QuerySelector($"a[name=\"{id.Replace("\"", "")}\"]");
        if (element is not null && page.TopOf(element) is { } top)
        {
            ScrollTo(top);
        }
    }

    private void StepInertia(double dt)
    {
        if (_press is not null)
        {
            // While dragging, the last frame's movement becomes the release speed.
            _inertia = dt > 0 ? (float)(_dragDelta / dt) : 0f;
            _dragDelta = 0f;
            return;
        }

        _dragDelta = 0f;
        if (MathF.Abs(_inertia) < InertiaStopSpeed)
        {
            _inertia = 0f;
            return;
        }

        ScrollTo(ScrollY + _inertia * (float)dt);
        _inertia *= MathF.Exp(-InertiaDecayPerSecond * (float)dt);
    }

    private void ScrollTo(float y)
    {
        var max = Math.Max(0f, LayoutPage() - Bounds.Height);
        var clamped = Math.Clamp(y, 0f, max);
        if (clamped != y)
        {
            _inertia = 0f;
        }

        ScrollY = clamped;
    }

    private void ScrollSidewaysTo(float x)
    {
        LayoutPage();
        var max = Math.Max(0f, (_page?.ContentWidth ?? 0f) - Bounds.Width);
        ScrollX = Math.Clamp(x, 0f, max);
    }

    /// <summary>Lays the page out for the current bounds unless its layout still holds; returns the content height.
    /// Keeps the scroll inside the content, which a narrower or wider layout may have moved.</summary>
    private float LayoutPage()
    {
        if (_page is not { } page)
        {
            return 0f;
        }

        float height;
        try
        {
            height = page.Layout(Bounds.Width, Bounds.Height);
        }
        catch (PageRefusedException refused)
        {
            // A script's new style sheet broke a limit: the page goes, as it would have at load.
            ShowFailure(LoadOutcome.Failed(page.Url, LoadFailure.Refused, refused.Message));
            return _page?.ContentHeight ?? 0f;
        }

        ScrollX = Math.Clamp(ScrollX, 0f, Math.Max(0f, page.ContentWidth - Bounds.Width));
        return height;
    }
}
