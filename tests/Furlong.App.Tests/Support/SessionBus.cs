using System.Diagnostics;

namespace Furlong.App.Tests.Support;

/// <summary>A private session bus: the distribution's dbus-daemon, started for one test and stopped after it.</summary>
public sealed class SessionBus : IDisposable
{
    private readonly Process _daemon;

    public SessionBus()
    {
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--session", "--nofork", "--print-address" }) start.ArgumentList.Add(argument);
        _daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // The daemon says where it listens once it does; stderr carries only its complaints (an fd limit it may not raise).
        _daemon.ErrorDataReceived += (_, _) => { };
        _daemon.BeginErrorReadLine();
        Address = _daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");
    }

    /// <summary>The bus's address, as DBUS_SESSION_BUS_ADDRESS would give it.</summary>
    public string Address { get; }

    public void Dispose()
    {
        if (!_daemon.HasExited) _daemon.Kill();
        _daemon.WaitForExit();
        _daemon.Dispose();
    }
}
