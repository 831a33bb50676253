using Furlong.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace Furlong.Engine.Platform;

/// <summary>
/// The desktop's colour scheme, read from the desktop portal's settings on the session bus and followed while the
/// portal says it changed.
/// </summary>
public sealed class AppearancePortal : IDisposable
{
    private const string Service = "org.freedesktop.portal.Desktop";
    private const string ObjectPath = "/org/freedesktop/portal/desktop";
    private const string Interface = "org.freedesktop.portal.Settings";
    private const string Namespace = "org.freedesktop.appearance";
    private const string Key = "color-scheme";

    private readonly DBusConnection _connection;
    private readonly Lock _gate = new();
    private IDisposable? _watch;
    private ColorScheme _scheme;
    // A change the portal signalled before the first read's answer came: that answer is then older than it.
    private bool _signalled;

    private AppearancePortal(DBusConnection connection) => _connection = connection;

    /// <summary>The scheme the desktop asks for now; safe from any thread.</summary>
    public ColorScheme Scheme
    {
        get
        {
            lock (_gate) return _scheme;
        }
    }

    /// <summary>The desktop changed its scheme. Raised on the bus's thread: a handler must hand the work on.</summary>
    public event Action<ColorScheme>? Changed;

    /// <summary>
    /// Connects to the session bus at <paramref name="address"/> (the environment's when null), reads the scheme and
    /// starts following it. Null, with one log line saying why, when there is no bus or no portal on it.
    /// </summary>
    public static Task<AppearancePortal?> ConnectAsync(string? address, Log log) =>
        SessionBusConnection.OpenAsync(address, log, "the desktop's colour scheme is not followed", "desktop portal", async connection =>
        {
            var portal = new AppearancePortal(connection);
            // Watched before the first read, so a change between the two is not lost.
            await portal.WatchAsync().ConfigureAwait(false);
            var scheme = await portal.ReadAsync().ConfigureAwait(false);
            lock (portal._gate)
            {
                if (!portal._signalled) portal._scheme = scheme;
            }
            return (portal, $"the desktop's colour scheme: {portal.Scheme}");
        });

    /// <summary>Stops following and closes the connection.</summary>
    public void Dispose()
    {
        _watch?.Dispose();
        _connection.Dispose();
    }

    /// <summary>The portal's value: a variant, which older portals wrap in one more variant.</summary>
    private static ColorScheme FromValue(VariantValue value)
    {
        while (value.Type == VariantValueType.Variant) value = value.GetVariantValue();
        if (value.Type != VariantValueType.UInt32) return ColorScheme.NoPreference;
        var number = value.GetUInt32();
        return number is 1 or 2 ? (ColorScheme)number : ColorScheme.NoPreference;
    }

    private async Task<ColorScheme> ReadAsync()
    {
        MessageBuffer message;
        using (var writer = _connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(Service, ObjectPath, Interface, "Read", "ss");
            writer.WriteString(Namespace);
            writer.WriteString(Key);
            message = writer.CreateMessage();
        }
        return await _connection.CallMethodAsync(message, static (Message m, object? _) => FromValue(m.GetBodyReader().ReadVariantValue()), null)
            .ConfigureAwait(false);
    }

    private async Task WatchAsync()
    {
        _watch = await _connection.WatchSignalAsync(null, ObjectPath, Interface, "SettingChanged",
            static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                var space = reader.ReadString();
                var key = reader.ReadString();
                return (Matches: space == Namespace && key == Key, Scheme: FromValue(reader.ReadVariantValue()));
            },
            (Notification<(bool Matches, ColorScheme Scheme)> n) =>
            {
                if (!n.HasValue || !n.Value.Matches) return;
                var scheme = n.Value.Scheme;
                bool changed;
                lock (_gate)
                {
                    _signalled = true;
                    changed = _scheme != scheme;
                    _scheme = scheme;
                }
                if (changed) Changed?.Invoke(scheme);
            }, ObserverFlags.None, false, null).ConfigureAwait(false);
    }
}
