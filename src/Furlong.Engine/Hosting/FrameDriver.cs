using System.Diagnostics;

namespace Furlong.Engine.Hosting;

/// <summary>
/// Runs the engine's frames, in a window or headless (<see cref="Window"/> null), on a virtual clock or the real
/// one (<see cref="RealTime"/>), and puts scripted input into them. Every frame goes the same way: the window's
/// input, the script's input, the engine's frame, the drawing.
/// </summary>
public partial class FrameDriver
{
    /// <summary>The host-clock seconds of one frame at 60 frames a second.</summary>
    public const double DefaultDelta = 1.0 / 60;

    // A resting driver still runs a frame this often, for conditions polled by frames (a routine's WaitUntil).
    private const double RestPoll = 0.5;

    // A paused app rests this long between frames; the window is redrawn at least that often.
    private const double PausedRest = 10;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly PictureWatch _picture = new();
    private double _lastFrame;

    /// <summary>A driver of <paramref name="runtime"/>'s frames in <paramref name="window"/>, or headless without one.</summary>
    public FrameDriver(Runtime runtime, IFrameWindow? window = null)
    {
        _runtime = runtime;
        Window = window;
    }

    private readonly Runtime _runtime;

    /// <summary>
    /// The engine this driver runs. Reaching it makes it <see cref="Runtime.Current"/> for the caller's flow, so the
    /// code that drives an engine from outside its frames (a test reaching into its app) finds that engine's state.
    /// </summary>
    public Runtime Runtime
    {
        get
        {
            _runtime.MakeCurrent();
            return _runtime;
        }
    }

    /// <summary>The window frames are drawn in; null when headless.</summary>
    public IFrameWindow? Window { get; }

    /// <summary>
    /// Frames that are given no delta pass the real time since the last frame, and waits given in seconds
    /// (<see cref="Seconds"/>, <see cref="RunUntilReal"/>) run paced frames for that long on the real clock.
    /// Off, a frame passes <see cref="DefaultDelta"/> of engine time however long it took.
    /// </summary>
    public bool RealTime { get; init; }

    /// <summary>
    /// When set, told after every frame whether the app rests, so it can collect after a spell of heavy allocation.
    /// The exe sets it; headless tests, many engines to a process, leave the collector to its own budgets.
    /// </summary>
    public RestCollector? Collector { get; init; }

    /// <summary>Real seconds since the driver was made.</summary>
    public double Elapsed => _clock.Elapsed.TotalSeconds;

    /// <summary>One frame that passes <paramref name="delta"/> seconds (by default one 60th, or the real time since
    /// the last frame when <see cref="RealTime"/>); drawn when there is a window. False once the window should close.</summary>
    public bool Step(double? delta = null) => Frame(delta, alwaysDraw: true, beforeFrame: null);

    /// <summary>Runs <paramref name="count"/> frames, each as <see cref="Step"/> would.</summary>
    public void Frames(int count, double? delta = null)
    {
        for (var i = 0; i < count; i++) Step(delta);
    }

    /// <summary>
    /// Runs frames for <paramref name="seconds"/>: of engine time, each frame <paramref name="delta"/> on the host's
    /// clock while something moves and otherwise on to the engine's next due frame (see <see cref="VirtualStep"/>);
    /// or, when <see cref="RealTime"/>, of real time in paced frames.
    /// </summary>
    public void Seconds(double seconds, double delta = DefaultDelta)
    {
        if (RealTime)
        {
            var until = Elapsed + seconds;
            RunUntilReal(() => Elapsed >= until, seconds + 1);
            // The frames so far ran before the time was up; one more passes the rest of it to the engine.
            Step();
            return;
        }
        var end = Runtime.Time.Time + seconds - 1e-9;
        while (Runtime.Time.Time < end) Step(Math.Min(VirtualStep(delta), ((end - Runtime.Time.Time) / Runtime.Time.Scale) + 1e-9));
    }

    /// <summary>
    /// The host-clock seconds the next frame on the virtual clock passes: <paramref name="delta"/> while something
    /// moves (the engine wants the next frame now, or the picture is still changing, as a window would see it) or
    /// the app is paused (a paused engine's time stands still, so its due time says nothing); otherwise on to the
    /// engine's next due time (a timer, a routine's wait), but at most the rest poll a resting window keeps to, so
    /// what the app polls in its frames is seen as soon as it would be in a window.
    /// </summary>
    private double VirtualStep(double delta)
    {
        var time = Runtime.Time;
        var due = (Runtime.NextFrameDue - time.Time) / time.Scale;
        if (Runtime.IsPaused || !(due > delta))
        {
            _picture.Moved();
            return delta;
        }
        if (Window?.FrameWanted ?? !_picture.Settled(Runtime)) return delta;
        // A hair past the due time, so the frame lands on it and not a rounding short of it.
        return Math.Min(due + 1e-9, Math.Max(delta, RestPoll));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, double? delta = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    /// <summary>
    /// Like <see cref="RunUntil"/> but bounded by real time, for work on other threads (HTTP). On the virtual
    /// clock, while a transfer is on its way, frames pass no engine time and wait for its completion to wake
    /// them, so an engine-time time-out never fires because the machine is slow; otherwise each frame passes
    /// <paramref name="delta"/> while something moves, or goes on to the engine's next due frame
    /// (<see cref="VirtualStep"/>), and then gives other threads a millisecond of real time, less if one wakes
    /// the engine. When <see cref="RealTime"/>, frames are paced to the display and pass the real time. The
    /// default bound is generous: it only ends a wait that will never succeed, and a loaded machine must not end
    /// one that would.
    /// </summary>
    public bool RunUntilReal(Func<bool> condition, double timeoutSeconds = 30, double? delta = null)
    {
        var deadline = Elapsed + timeoutSeconds;
        while (Elapsed < deadline)
        {
            if (condition()) return true;
            var started = Elapsed;
            if (RealTime)
            {
                var finished = Runtime.TransfersFinished;
                if (!Step(delta)) return condition();
                Pace(started, finished);
            }
            else if (Runtime.TransfersInFlight > 0)
            {
                Step(0);
                Runtime.WaitForWake(TimeSpan.FromMilliseconds(5));
            }
            else
            {
                Step(VirtualStep(delta ?? DefaultDelta));
                Runtime.WaitForWake(TimeSpan.FromMilliseconds(1));
            }
        }
        return condition();
    }

    /// <summary>
    /// Runs frames on the real clock until <paramref name="stop"/> holds, the app quits, the window closes or
    /// <paramref name="seconds"/> (when given) pass:
    /// paced to the display while something moves, and otherwise a rest until the engine's next due time (at
    /// most half a second, for conditions polled by frames), input or a wake. A frame is drawn only
    /// when its picture changed. <paramref name="beforeFrame"/> runs in each frame after the window's input
    /// (a script's input).
    /// </summary>
    public void RunRealTime(Func<bool> stop, Action? beforeFrame = null, double? seconds = null)
    {
        _lastFrame = Elapsed;
        var end = Elapsed + (seconds ?? double.PositiveInfinity);
        while (!Runtime.QuitRequested && !stop() && Elapsed < end)
        {
            var started = Elapsed;
            var finished = Runtime.TransfersFinished;
            if (!Frame(started - _lastFrame, alwaysDraw: false, beforeFrame)) return;
            var due = (Runtime.NextFrameDue - Runtime.Time.Time) / Runtime.Time.Scale;
            if (Window?.FrameWanted == true || (!Runtime.IsPaused && due <= 0))
            {
                Pace(started, finished);
                continue;
            }
            var rest = Math.Min(Runtime.IsPaused ? PausedRest : Math.Min(due, RestPoll), end - Elapsed);
            if (Window != null) Window.Rest(rest);
            else Runtime.WaitForWake(TimeSpan.FromSeconds(rest));
        }
    }

    /// <summary>Asks the window for a PNG of the next frame (a log line when headless), and runs frames until it is written.</summary>
    public void Screenshot(string path)
    {
        if (Window == null)
        {
            Runtime.Log.Warning($"no window to capture for {path}");
            return;
        }
        Window.CaptureScreenshot(path);
        while (Window.ScreenshotsPending && Step())
        {
            // The shot is written in the frame that draws it.
        }
    }

    private bool Frame(double? delta, bool alwaysDraw, Action? beforeFrame)
    {
        if (Window != null && !Window.BeginFrame()) return false;
        ApplyScriptedInput();
        beforeFrame?.Invoke();
        var now = Elapsed;
        Runtime.Frame(delta ?? (RealTime ? now - _lastFrame : DefaultDelta));
        _lastFrame = now;
        Window?.EndFrame(alwaysDraw);
        Collector?.AfterFrame(Resting);
        return true;
    }

    /// <summary>Whether nothing moves after this frame: no frame wanted now, by the engine or the window, and no
    /// transfer on its way (a download's arrival is more work to come).</summary>
    private bool Resting =>
        Runtime.NextFrameDue > Runtime.Time.Time && Window?.FrameWanted != true && Runtime.TransfersInFlight == 0;

    /// <summary>
    /// Waits out the rest of the display's frame that began at <paramref name="started"/>, unless a transfer has
    /// finished since it began (<paramref name="finished"/> were before): a download, or the parse a routine waits on
    /// next, is then taken by a frame at once, not a display's frame later, which at a start's chain of download,
    /// parse and screen would add up. Other wakes (messages, which the main thread's own code may post every frame)
    /// leave the pace as it is, so they never drive frames past the display's rate.
    /// </summary>
    private void Pace(double started, long finished)
    {
        var end = started + (Window?.FrameInterval ?? DefaultDelta);
        for (var left = end - Elapsed; left > 0.0005 && Runtime.TransfersFinished == finished; left = end - Elapsed)
        {
            Runtime.WaitForWake(TimeSpan.FromSeconds(left));
        }
    }
}
