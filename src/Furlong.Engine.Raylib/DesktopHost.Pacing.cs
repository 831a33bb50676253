using Raylib_cs;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The window's loop at rest and in motion. A frame runs when something changed: input, a frame the engine
/// asked for (an animation, a routine stepping, a message, a scene loading), a timer coming due, a transfer
/// finishing on another thread, or the drawn picture still changing. Otherwise the host waits, so a tap, a
/// download or a timer is served at once and an unchanged screen costs next to nothing: under X11 it blocks in
/// the window system and a small waker ends the wait; elsewhere it sleeps on the engine's wake signal in short
/// slices. While something moves, frames are paced to the display (vsync where it works, else the monitor's
/// rate, 60 Hz when unknown).
/// </summary>
public sealed partial class DesktopHost
{
    // Frames that draw the same picture before the host rests; covers animations that change every few frames.
    private const int QuietFramesBeforeRest = 8;

    // How often a host resting without an X waker takes the window's events: input is answered within this.
    private const double InputSlice = 1.0 / 60;

    // A resting host still runs a frame this often, for conditions polled by frames (a routine's WaitUntil).
    private const double RestPoll = 0.5;

    // The window is drawn at least this often, to repair what a window system lost of it.
    private const double RedrawEvery = 10;

    private static readonly KeyboardKey[] Keys = [.. Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null)];
    private static readonly MouseButton[] Buttons = Enum.GetValues<MouseButton>();

    private X11Wake? _wake;
    private double _frameInterval = 1.0 / 60;
    private double _frameStart;
    private int _quietFrames;
    private bool _inputPending = true;
    private bool _focused;

    /// <summary>Frames that drew the window (the rest found the picture unchanged and skipped the GPU).</summary>
    public long DrawCount { get; private set; }

    /// <summary>Opens the window (unless it is open), runs frames when they are due until it closes or the app
    /// quits, and closes it.</summary>
    public void Run()
    {
        if (!_open) Open();
        try
        {
            var refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            _frameInterval = 1.0 / (refresh is >= 30 and <= 500 ? refresh : 60);
            while (Tick(alwaysDraw: false))
            {
                if (FrameWanted()) Pace();
                else Rest();
            }
        }
        finally
        {
            Close();
        }
    }

    private bool FrameWanted() =>
        _inputPending || _quietFrames < QuietFramesBeforeRest || ScreenshotDue
        || (!Runtime.IsPaused && Runtime.NextFrameDue <= Runtime.Time.Time);

    /// <summary>Sleeps out the rest of the display's frame (nothing when vsync already waited for it).</summary>
    private void Pace()
    {
        var left = _frameStart + _frameInterval - Elapsed;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <summary>Waits for input, a wake from another thread, or the next due time, whichever comes first.</summary>
    private void Rest()
    {
        var until = RestUntil();
        while (!RL.WindowShouldClose())
        {
            var left = until - Elapsed;
            if (left <= 0 || Runtime.WaitForWake(TimeSpan.Zero)) return;
            if (_wake != null)
            {
                // Blocks in the window system until an event: input, or the waker's message at the due time
                // or from the thread that called the engine's wake.
                _wake.SendAfter(left);
                RL.EnableEventWaiting();
                RL.PollInputEvents();
                RL.DisableEventWaiting();
            }
            else
            {
                if (Runtime.WaitForWake(TimeSpan.FromSeconds(Math.Min(left, InputSlice)))) return;
                RL.PollInputEvents();
            }
            if (InputArrived()) return;
        }
    }

    /// <summary>The host time of the next frame a resting host owes: a timer, the rest poll, a timed shot or quit.</summary>
    private double RestUntil()
    {
        if (Runtime.IsPaused) return _lastFrame + RedrawEvery;
        // Engine time runs at its scale of the host's.
        var until = Math.Min(_lastFrame + RestPoll, _lastFrame + (Runtime.NextFrameDue - Runtime.Time.Time) / Runtime.Time.Scale);
        // A focused text field's caret blinks on the half second.
        if (Runtime.Ui.Focused != null) until = Math.Min(until, (Math.Floor(_lastFrame * 2) + 1) / 2);
        if (!_timedShotTaken && Options.ScreenshotPath != null) until = Math.Min(until, Options.ScreenshotAfterSeconds);
        if (Options.QuitAfterSeconds is { } quit) until = Math.Min(until, quit);
        return until;
    }

    /// <summary>Whether the events just taken hold anything a frame must see: a key, a button, the wheel, the
    /// pointer moving, a resize or a change of focus. Reads raylib's state without consuming its queues.</summary>
    private bool InputArrived()
    {
        var focused = RL.IsWindowFocused();
        var arrived = focused != _focused || RL.IsWindowResized() || RL.GetMouseWheelMove() != 0
            || RL.GetMouseDelta() != System.Numerics.Vector2.Zero;
        _focused = focused;
        foreach (var b in Buttons) arrived = arrived || RL.IsMouseButtonPressed(b) || RL.IsMouseButtonReleased(b);
        foreach (var k in Keys) arrived = arrived || RL.IsKeyPressed(k) || RL.IsKeyPressedRepeat(k) || RL.IsKeyReleased(k);
        return arrived;
    }
}
