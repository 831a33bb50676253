using System.Net;
using System.Net.Sockets;

namespace Furlong.Engine.Testing;

/// <summary>Loopback ports for servers that take theirs by number and for connections meant to be refused.</summary>
public static class LoopbackPort
{
    // Tests side by side open many outgoing connections, each on an ephemeral port of its own, so a port found free
    // can be taken before the listener binds it; a few more tries always find one.
    private const int ListenAttempts = 20;

    /// <summary>A port on 127.0.0.1 that nothing listens on at this moment, as the system hands out ephemeral ones.</summary>
    public static int Free()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// An HTTP listener started on a free loopback port, the port in its only prefix
    /// (<c>http://127.0.0.1:port/</c>); a port taken between choosing and binding it is passed over for another.
    /// </summary>
    public static (HttpListener Listener, int Port) StartListener() => StartListener(Free);

    /// <summary>As <see cref="StartListener()"/>, with the ports tried chosen by <paramref name="choose"/>.</summary>
    public static (HttpListener Listener, int Port) StartListener(Func<int> choose)
    {
        for (var attempt = 1; ; attempt++)
        {
            var port = choose();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < ListenAttempts)
            {
                listener.Close();
            }
        }
    }
}
