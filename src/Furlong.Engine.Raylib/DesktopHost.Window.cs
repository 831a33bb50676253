using Raylib_cs;

namespace Furlong.Engine.Raylib;

/// <summary>The window's size and position, kept in the preferences across runs when the options ask for it.</summary>
public sealed partial class DesktopHost
{
    private const string WidthKey = "window_width";
    private const string HeightKey = "window_height";
    private const string XKey = "window_x";
    private const string YKey = "window_y";
    private const int MinimumWidth = 180;
    private const int MinimumHeight = 320;

    /// <summary>Asks for a new window size in screen units; the layout follows from the next frame.</summary>
    public void ResizeWindow(int width, int height)
    {
        if (!_open) throw new InvalidOperationException("the window is not open");
        RL.SetWindowSize(width, height);
    }

    private (int Width, int Height) WindowSize()
    {
        if (!Options.RememberWindow) return (Options.Width, Options.Height);
        var prefs = Runtime.Preferences;
        var width = prefs.GetInt(WidthKey, Options.Width);
        var height = prefs.GetInt(HeightKey, Options.Height);
        return width >= MinimumWidth && height >= MinimumHeight ? (width, height) : (Options.Width, Options.Height);
    }

    /// <summary>Puts the window back where it was if that place is still on a monitor (one may have gone since).</summary>
    private void RestoreWindowPosition()
    {
        if (!Options.RememberWindow) return;
        var prefs = Runtime.Preferences;
        var x = prefs.GetInt(XKey, int.MinValue);
        var y = prefs.GetInt(YKey, int.MinValue);
        if (x == int.MinValue || y == int.MinValue) return;
        for (var m = 0; m < RL.GetMonitorCount(); m++)
        {
            var at = RL.GetMonitorPosition(m);
            if (x >= at.X && y >= at.Y && x < at.X + RL.GetMonitorWidth(m) && y < at.Y + RL.GetMonitorHeight(m))
            {
                RL.SetWindowPosition(x, y);
                return;
            }
        }
    }

    private void KeepWindowPlace()
    {
        if (!Options.RememberWindow || RL.IsWindowMinimized() || RL.IsWindowFullscreen()) return;
        var prefs = Runtime.Preferences;
        prefs.SetInt(WidthKey, RL.GetScreenWidth());
        prefs.SetInt(HeightKey, RL.GetScreenHeight());
        var at = RL.GetWindowPosition();
        prefs.SetInt(XKey, (int)at.X);
        prefs.SetInt(YKey, (int)at.Y);
    }
}
