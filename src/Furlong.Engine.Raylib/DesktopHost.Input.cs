using System.Text;
using Raylib_cs;

namespace Furlong.Engine.Raylib;

public sealed partial class DesktopHost
{
    private bool _everFocused;

    private void ReadInput()
    {
        var input = Runtime.Input;
        // raylib reports the mouse in screen units; the UI is scaled to render pixels.
        var k = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth());
        input.PointerPosition = Runtime.Screen.WindowToWorld(RL.GetMousePosition() * k);
        input.PointerPressed = RL.IsMouseButtonPressed(MouseButton.Left);
        input.PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
        input.PointerReleased = RL.IsMouseButtonReleased(MouseButton.Left);
        input.Wheel = RL.GetMouseWheelMove();
        input.BackPressed = RL.IsKeyPressed(KeyboardKey.Escape)
            || RL.IsMouseButtonPressed(MouseButton.Back)
            || RL.IsMouseButtonPressed(MouseButton.Side);
        input.BackspacePressed = RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace);
        input.EnterPressed = RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter);
        input.FindPressed = (RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl)) && RL.IsKeyPressed(KeyboardKey.F);
        var typed = new StringBuilder();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c >= ' ' && Rune.IsValid(c)) typed.Append(char.ConvertFromUtf32(c));
        }
        if (typed.Length > 0) input.Type(typed.ToString());
        if (RL.IsKeyPressed(KeyboardKey.F12)) CaptureScreenshot(Path.Combine(Runtime.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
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
