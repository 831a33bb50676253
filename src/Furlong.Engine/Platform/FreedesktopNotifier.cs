using Furlong.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Furlong.Engine.Platform;

/// <summary>
/// Notifications through the freedesktop notification interface on the session bus. A click on the notification
/// itself ("default") and its button both count as the action, since desktops differ in which one they offer.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string Interface = "org.freedesktop.Notifications";
    private const string ActionKey = "open";

    private readonly DBusConnection _connection;
    private readonly string _appName;
    private readonly Log _log;
    // The keys of notifications shown, by the desktop's id; and the ids acted on before their Notify's reply was read
    // (the signal and the reply race on the connection), so neither order loses a click.
    private readonly Dictionary<uint, string> _keys = [];
    private readonly HashSet<uint> _early = [];
    private readonly Lock _gate = new();
    private IDisposable? _actions;
    private IDisposable? _closed;

    private FreedesktopNotifier(DBusConnection connection, string appName, Log log)
    {
        _connection = connection;
        _appName = appName;
        _log = log;
    }

    /// <inheritdoc/>
    public event Action<string>? Activated;

    /// <summary>
    /// Connects to the session bus at <paramref name="address"/> (the environment's when null) and checks that a
    /// notification service answers there. Null, with one log line saying why, when there is no bus or no service.
    /// </summary>
    public static Task<FreedesktopNotifier?> ConnectAsync(string? address, string appName, Log log) =>
        SessionBusConnection.OpenAsync(address, log, "desktop notifications are off", "notification service", async connection =>
        {
            var notifier = new FreedesktopNotifier(connection, appName, log);
            await notifier.WatchAsync().ConfigureAwait(false);
            var server = await notifier.ServerNameAsync().ConfigureAwait(false);
            return (notifier, $"desktop notifications through {server}");
        });

    /// <inheritdoc/>
    public Task<bool> ShowAsync(DesktopNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        // On the pool for the same reason as the connection: the frame's thread must never wait on the bus.
        return Task.Run(() => NotifyAsync(notification));
    }

    private async Task<bool> NotifyAsync(DesktopNotification notification)
    {
        MessageBuffer message;
        using (var writer = _connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "Notify", "susssasa{sv}i");
            writer.WriteString(_appName);
            writer.WriteUInt32(0);
            writer.WriteString("");
            writer.WriteString(notification.Title);
            writer.WriteString(notification.Body);
            writer.WriteArray(new[] { "default", notification.ActionLabel, ActionKey, notification.ActionLabel });
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEnd(hints);
            writer.WriteInt32(-1);
            message = writer.CreateMessage();
        }
        try
        {
            var id = await _connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
                .ConfigureAwait(false);
            await Task.Yield();
            bool acted;
            lock (_gate)
            {
                acted = _early.Remove(id);
                if (!acted) _keys[id] = notification.Key;
            }
            if (acted) Activated?.Invoke(notification.Key);
            return true;
        }
        catch (Exception e) when (e is DBusExceptionBase or ObjectDisposedException)
        {
            _log.Warning($"the desktop refused a notification: {e.Message}");
            return false;
        }
    }

    /// <summary>Stops listening and closes the connection.</summary>
    public void Dispose()
    {
        _actions?.Dispose();
        _closed?.Dispose();
        _connection.Dispose();
    }

    private async Task WatchAsync()
    {
        _actions = await _connection.WatchSignalAsync(null, ObjectPath, Interface, "ActionInvoked",
            static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                return (Id: reader.ReadUInt32(), Action: reader.ReadString());
            },
            (Notification<(uint Id, string Action)> n) =>
            {
                if (!n.HasValue) return;
                var (id, action) = n.Value;
                if (action != ActionKey && action != "default") return;
                string? key;
                lock (_gate)
                {
                    if (!_keys.Remove(id, out key)) _early.Add(id);
                }
                if (key != null) Activated?.Invoke(key);
            }, ObserverFlags.None, false, null).ConfigureAwait(false);
        _closed = await _connection.WatchSignalAsync(null, ObjectPath, Interface, "NotificationClosed",
            static (Message m, object? _) => m.GetBodyReader().ReadUInt32(),
            (Notification<uint> n) =>
            {
                if (!n.HasValue) return;
                lock (_gate) _keys.Remove(n.Value);
            }, ObserverFlags.None, false, null).ConfigureAwait(false);
    }

    private async Task<string> ServerNameAsync()
    {
        MessageBuffer message;
        using (var writer = _connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "GetServerInformation", null);
            message = writer.CreateMessage();
        }
        return await _connection.CallMethodAsync(message, static (Message m, object? _) =>
        {
            var reader = m.GetBodyReader();
            var name = reader.ReadString();
            var vendor = reader.ReadString();
            return $"{name} ({vendor})";
        }, null).ConfigureAwait(false);
    }
}
