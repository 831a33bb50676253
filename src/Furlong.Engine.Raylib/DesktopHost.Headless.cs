using Furlong.Engine.Core;
using Furlong.Engine.Testing;

namespace Furlong.Engine.Raylib;

public sealed partial class DesktopHost
{
    /// <summary>
    /// Runs the engine's frames on the real clock with no window, through the scripted driver's real-time mode,
    /// until the app quits or <see cref="DesktopHostOptions.QuitAfterSeconds"/> pass. Screenshots are refused
    /// with a log line.
    /// </summary>
    public static void RunHeadless(Runtime runtime, DesktopHostOptions options)
    {
        var host = new DesktopHost(runtime, options, fonts: null, windowed: false);
        host._clock.Restart();
        new HeadlessHost(runtime).RunRealTime(
            () => options.QuitAfterSeconds is { } quit && host.Elapsed >= quit,
            () =>
            {
                options.BeforeFrame?.Invoke(runtime, host);
                host.FrameCount++;
            });
    }
}
