using Furlong.Engine.UI;

namespace Furlong.Engine.Raylib;

/// <summary>How the desktop host runs: window and timed screenshot.</summary>
public sealed record DesktopHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Furlong";

    /// <summary>Open the window at the size and place it had when it last closed, and keep them when it closes.</summary>
    public bool RememberWindow { get; init; }

    /// <summary>Wait for the display's refresh; off to measure frame times.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Leaving the window (focus lost, minimised, hidden) sends the app to the background.</summary>
    public bool PauseWhenInactive { get; init; } = true;

    /// <summary>The window's colour where the UI draws nothing (bars beside the letterboxed UI), unless the UI's
    /// bottom layer is a plain full-window colour, which then fills the window.</summary>
    public Color LetterboxColor { get; init; } = Color.Hex("#06120C");

    /// <summary>Where to write one PNG of the window, <see cref="ScreenshotAfterSeconds"/> after start.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfterSeconds { get; init; } = 1;
}
