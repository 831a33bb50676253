using Furlong.Engine.Core;

namespace Furlong.Engine.Raylib;

public sealed partial class DesktopHost
{
    private const double HeadlessFrame = 1.0 / 60;

    /// <summary>
    /// Runs the engine's frames on the real clock with no window, about 60 a second, until the app quits or
    /// <see cref="DesktopHostOptions.QuitAfterSeconds"/> pass. Screenshots are refused with a log line.
    /// </summary>
    public static void RunHeadless(Runtime runtime, DesktopHostOptions options)
    {
        var host = new DesktopHost(runtime, options, fonts: null, windowed: false);
        host._clock.Restart();
        while (!runtime.QuitRequested && !(options.QuitAfterSeconds is { } quit && host.Elapsed >= quit))
        {
            options.BeforeFrame?.Invoke(runtime, host);
            var now = host.Elapsed;
            runtime.Frame(now - host._lastFrame);
            host._lastFrame = now;
            host.FrameCount++;
            var next = host.FrameCount * HeadlessFrame;
            var wait = next - host.Elapsed;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }
}
