using Raylib_cs;

namespace Furlong.Engine.Raylib;

/// <summary>The window opened before the engine it draws exists.</summary>
public sealed partial class DesktopHost
{
    // raylib has one window per process: one made early waits here for the next host to open.
    private static bool _madeEarly;

    /// <summary>
    /// Opens the window before its host and engine are made: opening it takes about as long as everything else a start
    /// does before its first frame, which the caller does on other threads meanwhile. The next host's <see cref="Open"/>
    /// takes this window, at the size its own options then ask for.
    /// </summary>
    public static void OpenEarly(DesktopHostOptions options, int width, int height)
    {
        if (_madeEarly) throw new InvalidOperationException("a window is already open");
        if (!DisplayAvailable()) throw new InvalidOperationException("no display to open the window on: set DISPLAY (or WAYLAND_DISPLAY), or run with --headless");
        MakeWindow(options, width, height);
        _madeEarly = true;
    }

    /// <summary>Closes a window made early that no host took (the start stopped before it had one).</summary>
    public static void CloseEarly()
    {
        if (!_madeEarly) return;
        _madeEarly = false;
        RL.CloseWindow();
    }

    private static void MakeWindow(DesktopHostOptions options, int width, int height)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        SoftwareGl.LimitThreads();
        NativeHeap.KeepLargeBlocksMapped();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        // Escape is the app's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        var (minWidth, minHeight) = MinimumSize();
        RL.SetWindowMinSize(minWidth, minHeight);
        // Without a window manager the minimum is a hint nobody keeps: a smaller size asked for is raised here.
        if (width < minWidth || height < minHeight) RL.SetWindowSize(Math.Max(width, minWidth), Math.Max(height, minHeight));
    }
}
