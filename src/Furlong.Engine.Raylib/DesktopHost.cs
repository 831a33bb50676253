using System.Diagnostics;
using Furlong.Engine.Core;
using Furlong.Engine.Html;
using Furlong.Engine.Raylib.Drawing;
using Furlong.Engine.Raylib.Fonts;
using Raylib_cs;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Runs the engine in one native window: reads input, passes real time, draws the UI tree from one atlas,
/// sends the app to the background when the window is left, and writes screenshots. raylib allows one window
/// per process, so one host is open at a time.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    private readonly Stopwatch _clock = new();
    private readonly UiRenderer? _renderer;
    private double _lastFrame;
    private bool _open;

    public DesktopHost(Runtime runtime, DesktopHostOptions? options = null, FontSet? fonts = null)
        : this(runtime, options ?? new DesktopHostOptions(), fonts, windowed: true)
    {
    }

    private DesktopHost(Runtime runtime, DesktopHostOptions options, FontSet? fonts, bool windowed)
    {
        Runtime = runtime;
        Options = options;
        if (!windowed) return;
        fonts ??= runtime.FontMetrics as FontSet ?? SystemFonts.Load(runtime.Log);
        Fonts = fonts;
        runtime.FontMetrics = fonts;
        _renderer = new UiRenderer(fonts, runtime.Log);
    }

    public Runtime Runtime { get; }

    public DesktopHostOptions Options { get; }

    /// <summary>The fonts drawn with (also the engine's layout metrics); null when headless.</summary>
    public FontSet? Fonts { get; }

    /// <summary>The renderer, for diagnostics (quad and batch counts); null when headless.</summary>
    public UiRenderer? Renderer => _renderer;

    /// <summary>Real seconds since the host started.</summary>
    public double Elapsed => _clock.Elapsed.TotalSeconds;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Opens the window, runs frames until it closes or the app quits, and closes it.</summary>
    public void Run()
    {
        Open();
        try
        {
            while (RunFrame())
            {
            }
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Opens the window. Use with <see cref="RunFrame"/> and <see cref="Close"/> to drive frames yourself.</summary>
    public void Open()
    {
        if (_open) throw new InvalidOperationException("the window is already open");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        // Escape is the app's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(180, 320);
        // Web views made from now on lay out with the fonts they are drawn with and decode their images.
        if (_renderer != null)
        {
            Runtime.Services.Set(new HtmlServices(_renderer.Html.Measurer, new HtmlImageDecoder(), HtmlServices.DefaultAssetsDirectory));
            _ = HtmlWarmUp.Start(_renderer.Html.Measurer, Runtime.Log.Warning);
        }
        _open = true;
        _clock.Restart();
        _lastFrame = 0;
        Runtime.Log.Info($"window open: {RL.GetRenderWidth()}x{RL.GetRenderHeight()} pixels");
    }

    /// <summary>One frame: input, the engine's frame, drawing. False once the window should close.</summary>
    public bool RunFrame()
    {
        if (!_open) throw new InvalidOperationException("the window is not open");
        if (RL.WindowShouldClose() || Runtime.QuitRequested) return false;
        UpdateBackground();
        Runtime.Screen.SetPixelSize(RL.GetRenderWidth(), RL.GetRenderHeight());
        ReadInput();
        Options.BeforeFrame?.Invoke(Runtime, this);
        var now = Elapsed;
        Runtime.Frame(now - _lastFrame);
        _lastFrame = now;
        FrameCount++;
        Draw();
        if (Runtime.IsPaused) Thread.Sleep(16);
        return !(Options.QuitAfterSeconds is { } quit && Elapsed >= quit);
    }

    /// <summary>A frame that draws nothing but the cleared window: the floor of what a frame can cost.</summary>
    public void DrawEmptyFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(ToRaylib(Options.LetterboxColor));
        RL.EndDrawing();
    }

    public void Close()
    {
        if (!_open) return;
        _renderer?.Dispose();
        RL.CloseWindow();
        _open = false;
    }

    public void Dispose() => Close();

    private void Draw()
    {
        _renderer!.Build(Runtime, Elapsed);
        RL.BeginDrawing();
        RL.ClearBackground(ToRaylib(_renderer.ClearColor ?? Options.LetterboxColor));
        _renderer.Submit(RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth()));
        WriteScreenshots();
        RL.EndDrawing();
    }

    private static Raylib_cs.Color ToRaylib(UI.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
