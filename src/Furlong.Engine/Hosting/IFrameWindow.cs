namespace Furlong.Engine.Hosting;

/// <summary>
/// The window a <see cref="FrameDriver"/> runs frames in: it takes the window system's input and size before a
/// frame, draws after it, and rests between frames. A driver without one runs headless.
/// </summary>
public interface IFrameWindow
{
    /// <summary>Seconds between frames while something moves: the display's refresh.</summary>
    double FrameInterval { get; }

    /// <summary>The window wants another frame soon: input waits, the picture is still changing, a shot is due.</summary>
    bool FrameWanted { get; }

    /// <summary>Whether screenshots asked for are yet to be written.</summary>
    bool ScreenshotsPending { get; }

    /// <summary>Takes the window's events into the runtime's input and screen size; false once it should close.</summary>
    bool BeginFrame();

    /// <summary>Draws the frame just run: always when asked, else only when the picture changed or a shot is due.</summary>
    void EndFrame(bool alwaysDraw);

    /// <summary>Waits up to <paramref name="seconds"/>, ending early for input or a wake of the engine.</summary>
    void Rest(double seconds);

    /// <summary>Writes the next drawn frame to a PNG at <paramref name="path"/>.</summary>
    void CaptureScreenshot(string path);

    /// <summary>Asks for a new window size in screen units; the layout follows from a later frame.</summary>
    void ResizeWindow(int width, int height);
}
