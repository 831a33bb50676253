using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Furlong.DemoService.Tests;

/// <summary>The lookup socket's handshake and close, spoken byte for byte as a client that gets them wrong would.</summary>
public sealed class HandshakeTests
{
    [Theory]
    [InlineData("8")]
    [InlineData("14")]
    [InlineData("")]
    public async Task An_unsupported_version_gets_426_naming_the_one_spoken(string version)
    {
        await using var demo = await DemoClient.StartAsync(TestClock.Uk(2026, 12, 23, 10, 0));
        using var tcp = await Open(demo);
        var head = await Handshake(tcp.GetStream(), version);
        Assert.StartsWith("HTTP/1.1 426", head);
        Assert.Contains("Sec-WebSocket-Version: 13\r\n", head);
    }

    [Fact]
    public async Task A_client_that_never_answers_the_close_is_dropped()
    {
        var clock = new TestClock(TestClock.Uk(2026, 12, 23, 10, 0));
        await using var server = await DemoServer.StartAsync(new DemoOptions { Clock = () => clock.Now, CloseTimeout = TimeSpan.FromMilliseconds(300) });
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.BaseAddress.Host, server.BaseAddress.Port);
        var stream = tcp.GetStream();
        Assert.StartsWith("HTTP/1.1 101", await Handshake(stream, "13"));

        // One text frame of 100,000 bytes, over the service's limit: it answers with a close (1009) and waits.
        await stream.WriteAsync(Frame(new byte[100_000]));
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var received = new MemoryStream();
        var buffer = new byte[4096];
        try
        {
            int read;
            while ((read = await stream.ReadAsync(buffer, limit.Token)) > 0)
            {
                received.Write(buffer, 0, read);
            }
        }
        catch (IOException)
        {
            // Dropped with part of our frame unread: the connection is reset rather than shut.
        }

        // The close frame came (opcode 8, code 1009), then the server ended the connection without our close.
        var bytes = received.ToArray();
        Assert.Equal(0x88, bytes[0]);
        Assert.Equal(1009, (bytes[2] << 8) | bytes[3]);
    }

    private static async Task<TcpClient> Open(DemoClient demo)
    {
        var tcp = new TcpClient();
        await tcp.ConnectAsync(demo.Server.BaseAddress.Host, demo.Server.BaseAddress.Port);
        return tcp;
    }

    /// <summary>Sends an upgrade request and returns the response head, read up to its blank line.</summary>
    private static async Task<string> Handshake(NetworkStream stream, string version)
    {
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        var request = "GET /ws/ HTTP/1.1\r\nHost: 127.0.0.1\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n"
            + $"Sec-WebSocket-Key: {key}\r\nSec-WebSocket-Version: {version}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one, limit.Token) == 1)
        {
            head.Append((char)one[0]);
        }

        return head.ToString();
    }

    /// <summary>A final, masked text frame with a 64-bit length (RFC 6455, 5.2); the mask is zero, so the bytes go as they are.</summary>
    private static byte[] Frame(byte[] payload)
    {
        var frame = new byte[2 + 8 + 4 + payload.Length];
        frame[0] = 0x81;
        frame[1] = 0x80 | 127;
        for (var i = 0; i < 8; i++)
        {
            frame[2 + i] = (byte)((long)payload.Length >> (8 * (7 - i)));
        }

        payload.CopyTo(frame, 14);
        return frame;
    }
}
