using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;

namespace Furlong.Engine.Testing;

/// <summary>
/// A loopback server speaking raw TCP, so a test can answer as no well-behaved server would: cut a body short,
/// send without end, drip, keep silent, redirect anywhere, or take a WebSocket and misuse it. Each connection's
/// request head goes to <see cref="Handler"/>, which writes whatever it likes.
/// </summary>
public sealed class HostileServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public HostileServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public Func<HostileConnection, Task> Handler { get; set; } = c => c.Answer(404, "not scripted");

    /// <summary>Every request accepted so far, in arrival order.</summary>
    public ConcurrentQueue<HostileConnection> Requests { get; } = new();

    public CancellationToken Stopping => _stop.Token;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                if (head == null) return;
                var connection = new HostileConnection(new CountingStream(stream), head, _stop.Token);
                Requests.Enqueue(connection);
                await Handler(connection);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException or WebSocketException)
            {
                // The client gave up on us, which is what most cases are about.
            }
        }
    }

    private async Task<string?> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (bytes.Count < 64 * 1024)
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) return null;
            bytes.Add(one[0]);
            if (bytes.Count >= 4 && bytes[^1] == '\n' && bytes[^2] == '\r' && bytes[^3] == '\n' && bytes[^4] == '\r')
                return Encoding.ASCII.GetString([.. bytes]);
        }
        return null;
    }
}

/// <summary>One accepted request: its head, and ways to answer it on the raw stream.</summary>
public sealed class HostileConnection(CountingStream stream, string head, CancellationToken stopping)
{
    public string Head { get; } = head;

    /// <summary>The connection's stream; everything written to it is counted.</summary>
    public Stream Stream => stream;

    public CancellationToken Stopping { get; } = stopping;

    /// <summary>The request line's target.</summary>
    public string Target => Head.Split(' ', 3)[1];

    /// <summary>A request header's value, or null.</summary>
    public string? Header(string name) => Head.Split("\r\n")
        .Where(l => l.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase))
        .Select(l => l[(name.Length + 1)..].Trim()).FirstOrDefault();

    /// <summary>Bytes written so far, head and frames included: how much the client took before it hung up.</summary>
    public long BytesWritten => stream.Written;

    public Task WriteHead(int status, params string[] headers) =>
        WriteRaw(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\n{string.Concat(headers.Select(h => h + "\r\n"))}\r\n"));

    public async Task Answer(int status, string body, params string[] headers)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        await WriteHead(status, [$"Content-Length: {bytes.Length}", "Connection: close", .. headers]);
        await WriteBody(bytes);
    }

    public async Task WriteBody(byte[] bytes)
    {
        await Stream.WriteAsync(bytes, Stopping);
        await Stream.FlushAsync(Stopping);
    }

    /// <summary>Writes <paramref name="chunk"/> again and again until the client hangs up or <paramref name="total"/> is reached.</summary>
    public async Task Flood(byte[] chunk, long total)
    {
        while (BytesWritten < total) await WriteBody(chunk);
    }

    /// <summary>Waits until the test ends, holding the connection open and saying nothing.</summary>
    public Task Silence() => Task.Delay(Timeout.Infinite, Stopping);

    /// <summary>Answers the WebSocket upgrade and returns the server side of the connection.</summary>
    public async Task<WebSocket> AcceptWebSocket()
    {
        var key = Header("Sec-WebSocket-Key") ?? throw new InvalidOperationException("not a WebSocket request");
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        await WriteHead(101, "Upgrade: websocket", "Connection: Upgrade", "Sec-WebSocket-Accept: " + accept);
        return WebSocket.CreateFromStream(Stream, new WebSocketCreationOptions { IsServer = true });
    }

    private async Task WriteRaw(byte[] bytes)
    {
        await Stream.WriteAsync(bytes, Stopping);
        await Stream.FlushAsync(Stopping);
    }
}

/// <summary>A stream that counts the bytes written through it.</summary>
public sealed class CountingStream(Stream inner) : Stream
{
    private long _written;

    public long Written => Interlocked.Read(ref _written);

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override void Flush() => inner.Flush();
    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);
    public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
    public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) => inner.ReadAsync(buffer, cancellationToken);
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count)
    {
        inner.Write(buffer, offset, count);
        Interlocked.Add(ref _written, count);
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        await inner.WriteAsync(buffer, cancellationToken);
        Interlocked.Add(ref _written, buffer.Length);
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();
}
