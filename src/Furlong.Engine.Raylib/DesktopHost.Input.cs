using System.Text;
using Furlong.Engine.Input;
using Raylib_cs;

namespace Furlong.Engine.Raylib;

public sealed partial class DesktopHost
{
    private bool _everFocused;
    private bool _handCursor;
    private X11Clicks? _clicks;

    // The server's presses raylib has not shown yet, with the frame each came in; and raylib's presses whose raw
    // event had not come yet (the two connections take their events at slightly different moments).
    private readonly Queue<long> _unshownPresses = new();
    private int _pressesAhead;

    private void ReadInput()
    {
        var input = Runtime.Input;
        // raylib reports the mouse in screen units; the UI is scaled to render pixels.
        var k = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth());
        input.PointerPosition = Runtime.Screen.WindowToWorld(RL.GetMousePosition() * k);
        input.PointerPressed = RL.IsMouseButtonPressed(MouseButton.Left);
        input.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
        input.PointerReleased = RL.IsMouseButtonReleased(MouseButton.Left);
        TakeLostClick(input);
        input.Wheel = RL.GetMouseWheelMove();
        input.BackPressed = RL.IsKeyPressed(KeyboardKey.Escape)
            || RL.IsMouseButtonPressed(MouseButton.Back)
            || RL.IsMouseButtonPressed(MouseButton.Side);
        input.BackspacePressed = RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace);
        input.EnterPressed = RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter);
        input.ShiftHeld = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        foreach (var (raylibKey, key) in RaylibKeys.Plain)
        {
            if (RL.IsKeyPressed(raylibKey) || RL.IsKeyPressedRepeat(raylibKey)) input.Press(key);
        }
        if (RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl))
        {
            foreach (var (raylibKey, key) in RaylibKeys.WithControl)
            {
                if (RL.IsKeyPressed(raylibKey)) input.Press(key);
            }
        }
        var typed = new StringBuilder();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c >= ' ' && Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        }
        if (typed.Length > 0) input.Type(typed.ToString());
        UpdateCursor();
        if (RL.IsKeyPressed(KeyboardKey.F12)) CaptureScreenshot(Path.Combine(Runtime.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
    }

    /// <summary>
    /// A press the server reported that raylib did not show within a frame, while its button is up again, was a
    /// click whose press and release came in one poll: it is given to the frame as a press and a release where the
    /// pointer is, which is where it clicked. A press outside the window (the pointer is not over it) is dropped.
    /// </summary>
    private void TakeLostClick(Engine.Input.InputState input)
    {
        if (_clicks == null) return;
        var (presses, _) = _clicks.Take();
        for (var i = 0; i < presses; i++)
        {
            if (_pressesAhead > 0) _pressesAhead--;
            else _unshownPresses.Enqueue(FrameCount);
        }
        if (input.PointerPressed)
        {
            if (!_unshownPresses.TryDequeue(out _)) _pressesAhead++;
            return;
        }
        // A frame on, the window's own events have caught up with this connection's: raylib would show the press by now.
        if (!_unshownPresses.TryPeek(out var frame) || frame >= FrameCount) return;
        _unshownPresses.Dequeue();
        if (input.PointerHeld || input.PointerReleased || !RL.IsCursorOnScreen()) return;
        input.PointerPressed = true;
        input.PointerReleased = true;
    }

    /// <summary>The pointer is a hand over what can be tapped (as the last frame found it), an arrow elsewhere.</summary>
    private void UpdateCursor()
    {
        var hand = Runtime.Ui.Hovered != null;
        if (hand == _handCursor) return;
        _handCursor = hand;
        RL.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>Brings the window to the front, as a notification's action asks.</summary>
    private static void Raise()
    {
        if (RL.IsWindowMinimized()) RL.RestoreWindow();
        RL.SetWindowFocused();
    }

    /// <summary>
    /// Minimised or hidden is the background, and so is losing focus once the window had it (a window that
    /// never got focus, as under a bare X server, is not one the user left).
    /// </summary>
    private void UpdateBackground()
    {
        if (!Options.PauseWhenInactive) return;
        var focused = RL.IsWindowFocused();
        if (focused) _everFocused = true;
        var background = RL.IsWindowMinimized() || RL.IsWindowHidden() || (_everFocused && !focused);
        Runtime.SetPaused(background);
    }
}
