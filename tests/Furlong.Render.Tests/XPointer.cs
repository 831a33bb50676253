using System.Runtime.InteropServices;

namespace Furlong.Render.Tests;

/// <summary>
/// Moves and clicks the X server's pointer as a user, a remote desktop or xdotool does (XTest), on a connection of
/// its own; events queued before <see cref="Flush"/> reach the window together.
/// </summary>
internal sealed partial class XPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private readonly IntPtr _display;

    public XPointer()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("the X display cannot be opened");
    }

    /// <summary>The pointer to a point of the screen, in pixels.</summary>
    public void MoveTo(int x, int y) => _ = XTestFakeMotionEvent(_display, -1, x, y, 0);

    /// <summary>The left button down, or up.</summary>
    public void Button(bool down) => _ = XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);

    /// <summary>One wheel notch: up towards the top of a page, or down.</summary>
    public void Wheel(bool up)
    {
        var button = up ? 4u : 5u;
        _ = XTestFakeButtonEvent(_display, button, 1, 0);
        _ = XTestFakeButtonEvent(_display, button, 0, 0);
    }

    /// <summary>Sends what is queued and waits until the server has taken it.</summary>
    public void Flush() => _ = XSync(_display, 0);

    public void Dispose() => _ = XCloseDisplay(_display);

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
