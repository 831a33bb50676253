using Tmds.DBus.Protocol;

namespace Furlong.App.Tests.Support;

/// <summary>
/// The desktop portal's settings on a test's session bus: it owns the portal's name, answers Read for the
/// appearance's colour scheme (wrapped in one variant more, as older portals do, or not) and can say it changed.
/// </summary>
public sealed class AppearancePortalService : IPathMethodHandler, IDisposable
{
    private const string Interface = "org.freedesktop.portal.Settings";
    private readonly DBusConnection _connection;
    private readonly bool _wrapped;
    private int _reads;

    private AppearancePortalService(DBusConnection connection, uint scheme, bool wrapped)
    {
        _connection = connection;
        Scheme = scheme;
        _wrapped = wrapped;
    }

    /// <summary>The value Read answers with: 0 no preference, 1 dark, 2 light.</summary>
    public uint Scheme { get; private set; }

    /// <summary>How many times the colour scheme was read.</summary>
    public int Reads => Volatile.Read(ref _reads);

    public string Path => "/org/freedesktop/portal/desktop";

    public bool HandlesChildPaths => false;

    public static async Task<AppearancePortalService> StartAsync(string address, uint scheme, bool wrapped = true)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new AppearancePortalService(connection, scheme, wrapped);
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync("org.freedesktop.portal.Desktop");
        // Off the connection's reading thread before the test goes on, or a test that blocks would block the bus.
        await Task.Yield();
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Interface || request.MemberAsString != "Read")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var reader = request.GetBodyReader();
        var space = reader.ReadString();
        var key = reader.ReadString();
        if (space != "org.freedesktop.appearance" || key != "color-scheme")
        {
            context.ReplyError("org.freedesktop.portal.Error.NotFound", "Requested setting not found");
            return ValueTask.CompletedTask;
        }
        Interlocked.Increment(ref _reads);
        using var writer = context.CreateReplyWriter("v");
        writer.WriteVariant(Value(Scheme));
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    /// <summary>The desktop's scheme changes to <paramref name="scheme"/>: the portal says so with its signal.</summary>
    public void Change(uint scheme, string space = "org.freedesktop.appearance", string key = "color-scheme")
    {
        if (space == "org.freedesktop.appearance" && key == "color-scheme") Scheme = scheme;
        using var writer = _connection.GetMessageWriter();
        writer.WriteSignalHeader(null, Path, Interface, "SettingChanged", "ssv");
        writer.WriteString(space);
        writer.WriteString(key);
        writer.WriteVariant(VariantValue.UInt32(scheme));
        if (!_connection.TrySendMessage(writer.CreateMessage())) throw new InvalidOperationException("the signal was not sent");
    }

    private VariantValue Value(uint scheme) => _wrapped ? VariantValue.Variant(VariantValue.UInt32(scheme)) : VariantValue.UInt32(scheme);

    public void Dispose() => _connection.Dispose();
}
