using System.Runtime.InteropServices;
using Furlong.Engine.Platform;

namespace Furlong.Engine.Raylib.Desktop;

/// <summary>The X server's resource string, where desktops publish Xft.dpi for the programs they start.</summary>
public static partial class XResources
{
    private const string Library = "libX11.so.6";

    /// <summary>The Xft.dpi resource, or null off X11, without a display or where the desktop sets none.</summary>
    public static string? XftDpi()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                return DesktopScale.XftDpiOf(Marshal.PtrToStringUTF8(XResourceManagerString(display)));
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial IntPtr XResourceManagerString(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
