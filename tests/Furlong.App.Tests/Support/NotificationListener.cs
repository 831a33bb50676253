using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Furlong.App.Tests.Support;

/// <summary>
/// A notification service on a test's session bus: it owns the freedesktop name, answers Notify with a fresh id and
/// keeps what it was sent, and can say that the user chose a notification's action, as a desktop does.
/// </summary>
public sealed class NotificationListener : IPathMethodHandler, IDisposable
{
    private const string Interface = "org.freedesktop.Notifications";
    private readonly DBusConnection _connection;
    private uint _nextId = 41;

    private NotificationListener(DBusConnection connection) => _connection = connection;

    /// <summary>What each Notify call carried, in the order they came.</summary>
    public BlockingCollection<Received> Notifications { get; } = [];

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public static async Task<NotificationListener> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var listener = new NotificationListener(connection);
        connection.AddMethodHandler(listener);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        // Off the connection's reading thread before the test goes on, or a test that blocks would block the bus.
        await Task.Yield();
        return listener;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Interface)
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
                var reader = request.GetBodyReader();
                var app = reader.ReadString();
                reader.ReadUInt32();
                reader.ReadString();
                var summary = reader.ReadString();
                var body = reader.ReadString();
                var actions = reader.ReadArrayOfString();
                var id = Interlocked.Increment(ref _nextId);
                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                }
                Notifications.Add(new Received(id, app, summary, body, actions));
                break;
            case "GetServerInformation":
                using (var writer = context.CreateReplyWriter("ssss"))
                {
                    writer.WriteString("test listener");
                    writer.WriteString("Furlong tests");
                    writer.WriteString("1");
                    writer.WriteString("1.2");
                    context.Reply(writer.CreateMessage());
                }
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>The user chose <paramref name="action"/> on notification <paramref name="id"/>.</summary>
    public void Invoke(uint id, string action)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteSignalHeader(null, Path, Interface, "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString(action);
        if (!_connection.TrySendMessage(writer.CreateMessage())) throw new InvalidOperationException("the signal was not sent");
    }

    /// <summary>The next notification sent, or a failed test when none comes within <paramref name="seconds"/>.</summary>
    public Received Next(double seconds = 10) =>
        Notifications.TryTake(out var received, TimeSpan.FromSeconds(seconds)) ? received : throw new Xunit.Sdk.XunitException("no notification arrived");

    public void Dispose() => _connection.Dispose();

    public sealed record Received(uint Id, string App, string Summary, string Body, string[] Actions);
}
