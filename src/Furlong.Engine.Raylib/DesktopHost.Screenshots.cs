using Raylib_cs;

namespace Furlong.Engine.Raylib;

public sealed partial class DesktopHost
{
    private readonly List<string> _pendingShots = [];
    private bool _timedShotTaken;

    /// <summary>
    /// Writes this frame, once drawn, to a PNG at <paramref name="path"/> (folders are created). Input given
    /// before the frame runs shows in the shot; a script that wants the screen as it is waits for
    /// <see cref="ScreenshotsPending"/> to clear before its next input.
    /// </summary>
    public void CaptureScreenshot(string path)
    {
        if (_renderer == null)
        {
            Runtime.Log.Warning($"no window to capture for {path}");
            return;
        }
        _pendingShots.Add(path);
    }

    /// <summary>Whether screenshots asked for with <see cref="CaptureScreenshot"/> are yet to be written.</summary>
    public bool ScreenshotsPending => _pendingShots.Count > 0;

    /// <summary>A shot asked for, or the timed one's moment reached: the frame must be drawn.</summary>
    private bool ScreenshotDue =>
        _pendingShots.Count > 0 || (!_timedShotTaken && Options.ScreenshotPath != null && Elapsed >= Options.ScreenshotAfterSeconds);

    private void WriteScreenshots()
    {
        if (!_timedShotTaken && Options.ScreenshotPath is { } timed && Elapsed >= Options.ScreenshotAfterSeconds)
        {
            _timedShotTaken = true;
            _pendingShots.Add(timed);
        }
        if (_pendingShots.Count == 0) return;
        // Everything batched so far must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            foreach (var path in _pendingShots)
            {
                var full = Path.GetFullPath(path);
                var folder = Path.GetDirectoryName(full);
                if (folder != null) Directory.CreateDirectory(folder);
                if (RL.ExportImage(image, full)) Runtime.Log.Info($"screenshot written: {full}");
                else Runtime.Log.Error($"screenshot could not be written: {full}");
            }
        }
        finally
        {
            RL.UnloadImage(image);
            _pendingShots.Clear();
        }
    }
}
