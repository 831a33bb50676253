using Furlong.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Furlong.Engine.Platform;

/// <summary>
/// Opens a connection to a service on the session bus for the desktop's own services (notifications, the
/// appearance portal): either what uses the connection, or null with one log line saying why there is none.
/// </summary>
internal static class SessionBusConnection
{
    /// <param name="address">The bus's address; the environment's when null.</param>
    /// <param name="log">Where the one line goes.</param>
    /// <param name="without">How the log's line starts when there is nothing (what the app does without it).</param>
    /// <param name="service">What was looked for on the bus, as the log names it.</param>
    /// <param name="start">Makes what uses the connection and asks the service once, so that a missing one shows
    /// here; gives it with the line to log.</param>
    public static async Task<T?> OpenAsync<T>(string? address, Log log, string without, string service,
        Func<DBusConnection, Task<(T Value, string Said)>> start) where T : class
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(start);
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            log.Info($"{without}: there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
            return null;
        }
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            var (value, said) = await start(connection).ConfigureAwait(false);
            // A reply resumes on the connection's reading thread; whoever awaits this must not run on (and block) it.
            await Task.Yield();
            log.Info(said);
            return value;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException or UnauthorizedAccessException
            or System.Net.Sockets.SocketException)
        {
            connection.Dispose();
            log.Info($"{without}: no {service} on the session bus ({e.Message})");
            return null;
        }
    }
}
