using System.Numerics;
using Furlong.Engine.Hosting;

namespace Furlong.Engine.Tests.Hosting;

/// <summary>
/// A window that does what a real one does to the input: each frame it writes where the system's pointer rests
/// and that no button is down. It records how the driver used it.
/// </summary>
internal sealed class ScriptedWindow(Runtime runtime) : IFrameWindow
{
    public static readonly Vector2 SystemPointer = new(5, 5);

    public double FrameInterval { get; set; } = 1.0 / 60;

    public bool FrameWanted { get; set; }

    public bool ScreenshotsPending { get; private set; }

    /// <summary>The window's close button was pressed: the next frame does not run.</summary>
    public bool Closed { get; set; }

    public List<bool> EndFrames { get; } = [];

    public List<double> Rests { get; } = [];

    public List<string> Shots { get; } = [];

    /// <summary>Runs after each frame is drawn, as the window system's work would: what other threads do meanwhile.</summary>
    public Action? AfterDraw { get; set; }

    public bool BeginFrame()
    {
        if (Closed) return false;
        var input = runtime.Input;
        input.PointerPosition = SystemPointer;
        input.PointerPressed = false;
        input.PointerHeld = false;
        input.PointerReleased = false;
        return true;
    }

    /// <summary>A shot asked for is written in the next frame drawn.</summary>
    public void EndFrame(bool alwaysDraw)
    {
        EndFrames.Add(alwaysDraw);
        ScreenshotsPending = false;
        AfterDraw?.Invoke();
    }

    public void Rest(double seconds) => Rests.Add(seconds);

    public void CaptureScreenshot(string path)
    {
        Shots.Add(path);
        ScreenshotsPending = true;
    }

    public void ResizeWindow(int width, int height) => runtime.Screen.SetPixelSize(width, height);
}
