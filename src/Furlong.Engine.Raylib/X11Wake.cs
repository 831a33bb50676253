using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Ends the window's blocking wait for events from any thread or at a set time, by sending the window an X
/// client message on a connection of its own (GLFW's wait returns on any event; raylib offers no timed wait).
/// Null from <see cref="TryOpen"/> where there is no X display; the host then rests in short slices.
/// </summary>
internal sealed partial class X11Wake : IDisposable
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;

    private readonly Lock _lock = new();
    private readonly IntPtr _display;
    private readonly nuint _window;
    private readonly nuint _atom;
    private readonly Timer _timer;
    private bool _closed;

    private X11Wake(IntPtr display, nuint window)
    {
        _display = display;
        _window = window;
        _atom = XInternAtom(display, "FURLONG_WAKE", 0);
        _timer = new Timer(_ => Send());
    }

    /// <summary>
    /// A waker for this process's one X window, found by the process id its window system stamps on it; null
    /// off X11, when the display cannot be opened or when no window of this process is found.
    /// </summary>
    public static X11Wake? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            var window = pidAtom == 0 ? 0 : FindWindow(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, depth: 3);
            if (window != 0) return new X11Wake(display, window);
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The first window under <paramref name="parent"/> (a window manager may have wrapped it in
    /// frames) that carries this process's id.</summary>
    private static unsafe nuint FindWindow(IntPtr display, nuint parent, nuint pidAtom, uint pid, int depth)
    {
        if (depth == 0 || XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            var list = new ReadOnlySpan<nuint>((void*)children, (int)count);
            foreach (var child in list)
            {
                if (PidOf(display, child, pidAtom) == pid) return child;
            }
            foreach (var child in list)
            {
                var found = FindWindow(display, child, pidAtom, pid, depth - 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) _ = XFree(children);
        }
    }

    private static unsafe uint? PidOf(IntPtr display, nuint window, nuint pidAtom)
    {
        const nuint cardinal = 6;
        var status = XGetWindowProperty(display, window, pidAtom, 0, 1, 0, cardinal, out _, out var format, out var items, out _, out var data);
        try
        {
            // Format 32 properties come back as C longs.
            return status == 0 && format == 32 && items == 1 && data != IntPtr.Zero ? (uint)*(nuint*)data : null;
        }
        finally
        {
            if (data != IntPtr.Zero) _ = XFree(data);
        }
    }

    /// <summary>Wakes the window's wait now.</summary>
    public void Send()
    {
        lock (_lock)
        {
            if (_closed) return;
            var message = new XClientMessageEvent { Type = ClientMessage, Display = _display, Window = _window, MessageType = _atom, Format = 32 };
            _ = XSendEvent(_display, _window, 0, 0, ref message);
            _ = XFlush(_display);
        }
    }

    /// <summary>Wakes the window's wait after <paramref name="seconds"/> (replacing an earlier time).</summary>
    public void SendAfter(double seconds) =>
        _timer.Change(TimeSpan.FromSeconds(Math.Clamp(seconds, 0, 3600)), Timeout.InfiniteTimeSpan);

    public void Dispose()
    {
        _timer.Dispose();
        lock (_lock)
        {
            if (_closed) return;
            _closed = true;
            _ = XCloseDisplay(_display);
        }
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(24)]
        public IntPtr Display;

        [FieldOffset(32)]
        public nuint Window;

        [FieldOffset(40)]
        public nuint MessageType;

        [FieldOffset(48)]
        public int Format;
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, ref XClientMessageEvent e);

    [LibraryImport(Library)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    private static partial int XFree(IntPtr data);
}
