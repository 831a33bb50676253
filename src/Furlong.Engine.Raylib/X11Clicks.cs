using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The left button's presses and releases as the X server reports them, read from XInput2's raw events (which any
/// client may select on the root window) on a connection of its own. raylib keeps only the button's state between
/// frames: a press and its release taken in one poll of the window's events (a fast click, a remote desktop,
/// xdotool) leave it up, as if nothing had happened; these events tell the host that a click came. Null from
/// <see cref="TryOpen"/> where there is no X display or no XInput2.
/// </summary>
internal sealed unsafe partial class X11Clicks : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private bool _closed;

    private X11Clicks(IntPtr display, int opcode) => (_display, _opcode) = (display, opcode);

    public static X11Clicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            // Bits 15 and 16 of the mask: the raw press and release.
            var bits = stackalloc byte[4];
            bits[0] = 0;
            bits[1] = 1 << (RawButtonPress - 8);
            bits[2] = 1 << (RawButtonRelease - 16);
            bits[3] = 0;
            var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            _ = XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether events wait to be taken.</summary>
    public bool Pending => !_closed && XPending(_display) > 0;

    /// <summary>The left button's presses and releases that reached the server since the last call.</summary>
    public (int Presses, int Releases) Take()
    {
        if (_closed) return (0, 0);
        var (presses, releases) = (0, 0);
        var ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48; XIRawEvent's detail at 56.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode || XGetEventData(_display, ev) == 0) continue;
            try
            {
                var data = *(byte**)(ev + 48);
                if (data == null || *(int*)(data + 56) != LeftButton) continue;
                var type = *(int*)(ev + 36);
                if (type == RawButtonPress) presses++;
                else if (type == RawButtonRelease) releases++;
            }
            finally
            {
                XFreeEventData(_display, ev);
            }
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _ = XCloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
