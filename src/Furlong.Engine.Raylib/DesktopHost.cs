using Furlong.Engine.Platform;
using System.Diagnostics;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Html;
using Furlong.Engine.Raylib.Drawing;
using Furlong.Engine.Raylib.Fonts;
using Raylib_cs;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The engine's native window, for a <see cref="FrameDriver"/> to run frames in: reads input, draws the UI tree
/// from one atlas, sends the app to the background when the window is left, and writes screenshots. raylib
/// allows one window per process, so one host is open at a time.
/// </summary>
public sealed partial class DesktopHost : IFrameWindow, IDisposable
{
    private readonly Stopwatch _clock = new();
    private readonly Task<FontSet>? _fontLoad;
    private UiRenderer? _renderer;
    private readonly QuadList _shown = new();
    private UI.Color _shownClear;
    private double _lastDraw;
    private bool _open;

    public DesktopHost(Runtime runtime, DesktopHostOptions? options = null, FontSet? fonts = null)
    {
        Runtime = runtime;
        Options = options ?? new DesktopHostOptions();
        fonts ??= runtime.FontMetrics as FontSet;
        // The system's fonts are read while the window opens.
        _fontLoad = fonts != null ? Task.FromResult(fonts) : Task.Run(() => SystemFonts.Load(runtime.Log));
        RaylibKeys.Prepare();
    }

    public Runtime Runtime { get; }

    public DesktopHostOptions Options { get; }

    /// <summary>The fonts drawn with (also the engine's layout metrics); null until the window is open.</summary>
    public FontSet? Fonts { get; private set; }

    /// <summary>The renderer, for diagnostics (quad and batch counts); null until the window is open.</summary>
    public UiRenderer? Renderer => _renderer;

    /// <summary>Real seconds since the window opened.</summary>
    public double Elapsed => _clock.Elapsed.TotalSeconds;

    /// <summary>Frames run in the window so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Opens the window, for a <see cref="FrameDriver"/> to run frames in until <see cref="Close"/>.</summary>
    public void Open()
    {
        if (_open) throw new InvalidOperationException("the window is already open");
        // raylib crashes the process when it finds no display, so it is looked for first.
        if (!DisplayAvailable()) throw new InvalidOperationException("no display to open the window on: set DISPLAY (or WAYLAND_DISPLAY), or run with --headless");
        var (width, height) = WindowSize();
        if (_madeEarly)
        {
            _madeEarly = false;
            if (width != RL.GetScreenWidth() || height != RL.GetScreenHeight()) RL.SetWindowSize(width, height);
        }
        else
        {
            MakeWindow(Options, width, height);
        }
        RestoreWindowPosition();
        Diagnostics.StartTrace.Mark("raylib window made");
        Fonts ??= _fontLoad!.GetAwaiter().GetResult();
        Diagnostics.StartTrace.Mark("fonts loaded");
        Runtime.FontMetrics = Fonts;
        _renderer ??= new UiRenderer(Fonts, Runtime.Log);
        // Web views made from now on lay out with the fonts they are drawn with and decode their images.
        Runtime.Services.Set(new HtmlServices(_renderer.Html.Measurer, new HtmlImageDecoder(), HtmlServices.DefaultAssetsDirectory));
        Runtime.Services.Set<IClipboard>(new Desktop.RaylibClipboard());
        _wake = X11Wake.TryOpen();
        _clicks = X11Clicks.TryOpen();
        if (_wake != null) Runtime.WakeHandler = _wake.Send;
        var refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        FrameInterval = 1.0 / (refresh is >= 30 and <= 500 ? refresh : 60);
        _open = true;
        _clock.Restart();
        Runtime.Log.Info($"window open: {RL.GetRenderWidth()}x{RL.GetRenderHeight()} pixels");
    }

    /// <summary>
    /// Whether a window can be opened at all: on Linux a display named by DISPLAY or WAYLAND_DISPLAY (elsewhere
    /// the desktop is taken to be there). Asks the environment only, so it is safe before anything is loaded.
    /// </summary>
    public static bool DisplayAvailable(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    public bool BeginFrame()
    {
        if (!_open) throw new InvalidOperationException("the window is not open");
        if (RL.WindowShouldClose()) return false;
        if (Runtime.TakeRaiseRequest()) Raise();
        UpdateBackground();
        Runtime.Screen.SetPixelSize(RL.GetRenderWidth(), RL.GetRenderHeight());
        ReadInput();
        FrameCount++;
        return true;
    }

    /// <summary>Ends with the window's events taken, so the driver can tell whether input waits for the next frame.</summary>
    public void EndFrame(bool alwaysDraw)
    {
        Draw(alwaysDraw || _inputPending);
        _inputPending = InputArrived();
    }

    /// <summary>A frame that draws nothing but the cleared window: the floor of what a frame can cost.</summary>
    public void DrawEmptyFrame()
    {
        RL.BeginDrawing();
        ColorClear.Clear(ToRaylib(Options.LetterboxColor));
        RL.EndDrawing();
    }

    public void Close()
    {
        if (!_open) return;
        KeepWindowPlace();
        Runtime.Log.Info($"window closed after {Elapsed:F1} s: {FrameCount} frames, {DrawCount} drawn, {_renderer?.Atlas.PageCount ?? 0} atlas pages");
        Runtime.WakeHandler = null;
        _wake?.Dispose();
        _wake = null;
        _clicks?.Dispose();
        _clicks = null;
        _renderer?.Dispose();
        _renderer = null;
        RL.CloseWindow();
        _open = false;
    }

    public void Dispose() => Close();

    private void Draw(bool always)
    {
        var renderer = _renderer!;
        renderer.Build(Runtime, Elapsed);
        var clear = renderer.ClearColor ?? Options.LetterboxColor;
        var same = renderer.Quads.SameAs(_shown) && clear == _shownClear && !renderer.Atlas.HasPendingUpload;
        _quietFrames = same ? _quietFrames + 1 : 0;
        if (same && !always && !ScreenshotDue && Elapsed - _lastDraw < RedrawEvery)
        {
            // Nothing to show that the window does not show already; only its events are taken.
            RL.PollInputEvents();
            return;
        }
        RL.BeginDrawing();
        ColorClear.Clear(ToRaylib(clear));
        renderer.Submit(RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth()));
        WriteScreenshots();
        RL.EndDrawing();
        _shown.CopyFrom(renderer.Quads);
        _shownClear = clear;
        _lastDraw = Elapsed;
        if (DrawCount++ == 0) Diagnostics.StartTrace.Mark(Diagnostics.StartTrace.FirstFrame);
    }

    private static Raylib_cs.Color ToRaylib(UI.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
