using System.Runtime.InteropServices;

namespace Furlong;

/// <summary>
/// What must hold before the app starts, each failure told in one line naming the problem and the option that
/// fixes it, instead of a stack trace or a crash halfway through opening the window.
/// </summary>
public static class StartupChecks
{
    /// <summary>The first problem that stops the app from starting with these options, or null.</summary>
    public static string? Find(string dataDir, string configDir) =>
        DirectoryProblem(dataDir, "--data-dir")
        ?? DirectoryProblem(configDir, "--config-dir")
        ?? DirectoryProblem(Path.Combine(dataDir, "logs"), "--data-dir")
        ?? LogFileProblem(Path.Combine(dataDir, "logs", LogFileName));

    public const string LogFileName = "furlong.log";

    /// <summary>Why the folder cannot hold the app's files (it cannot be made, or nothing can be written there), or null.</summary>
    public static string? DirectoryProblem(string path, string option)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".furlong-probe-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the folder {path} cannot be used ({Reason(path, e)}); choose another with {option}";
        }
    }

    /// <summary>Why the log file cannot be written, or null.</summary>
    public static string? LogFileProblem(string path) => Directory.Exists(path)
        ? $"the log file {path} is a folder; remove it or choose another --data-dir"
        : null;

    /// <summary>Why no window can be opened, or null. Checked before raylib tries, which crashes without a display.</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set); start it in a desktop session, under a virtual display (xvfb-run -a, see the README), or use --headless";
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"the display {display} cannot be opened; set DISPLAY to a running X server or use --headless";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing; install libx11-6 or use --headless";
        }
    }

    private static string Reason(string path, Exception e)
    {
        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at)) return $"{at} is a file, not a folder";
        }
        return e is UnauthorizedAccessException ? "permission denied" : "it cannot be made or written to: " + e.Message.TrimEnd('.');
    }

    // A null name opens the display DISPLAY names, as raylib will.
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
