using Raylib_cs;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The window at rest and in motion, for the driver's real-time loop. A frame runs when something changed: input, a frame the engine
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

    // The window is drawn at least this often, to repair what a window system lost of it.
    private const double RedrawEvery = 10;

    private X11Wake? _wake;
    private int _quietFrames;
    private bool _inputPending = true;
    private bool _focused;

    /// <summary>Frames that drew the window (the rest found the picture unchanged and skipped the GPU).</summary>
    public long DrawCount { get; private set; }

    /// <summary>Seconds between frames while something moves: the monitor's refresh, 60 Hz when unknown.</summary>
    public double FrameInterval { get; private set; } = 1.0 / 60;

    /// <summary>Input waits, the picture is still changing, or a shot is due.</summary>
    public bool FrameWanted => _inputPending || _quietFrames < QuietFramesBeforeRest || ScreenshotDue;

    /// <summary>Waits for input, a wake from another thread, or the end of the rest, whichever comes first.</summary>
    public void Rest(double seconds)
    {
        var until = RestUntil(Elapsed + seconds);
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

    /// <summary>The end of a rest the driver asked to last until <paramref name="until"/>, brought forward for the
    /// caret's blink or a timed shot.</summary>
    private double RestUntil(double until)
    {
        // A focused text field's caret blinks on the half second.
        if (Runtime.Ui.Focused != null) until = Math.Min(until, (Math.Floor(Elapsed * 2) + 1) / 2);
        if (!_timedShotTaken && Options.ScreenshotPath != null) until = Math.Min(until, Options.ScreenshotAfterSeconds);
        return until;
    }

    /// <summary>Whether the events just taken hold anything a frame must see: a key, a button, the wheel, the
    /// pointer moving, a resize or a change of focus. Reads raylib's state without consuming its queues.</summary>
    private bool InputArrived()
    {
        var focused = RL.IsWindowFocused();
        var arrived = focused != _focused || RL.IsWindowResized() || RL.GetMouseWheelMove() != 0
            || RL.GetMouseDelta() != System.Numerics.Vector2.Zero || _unshownPresses.Count > 0 || _clicks?.Pending == true;
        _focused = focused;
        foreach (var b in RaylibKeys.Buttons) arrived = arrived || RL.IsMouseButtonPressed(b) || RL.IsMouseButtonReleased(b);
        foreach (var k in RaylibKeys.All) arrived = arrived || RL.IsKeyPressed(k) || RL.IsKeyPressedRepeat(k) || RL.IsKeyReleased(k);
        return arrived;
    }
}
