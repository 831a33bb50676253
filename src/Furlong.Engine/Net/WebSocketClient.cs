using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Furlong.Engine.Routines;

namespace Furlong.Engine.Net;

/// <summary>
/// A WebSocket connection: connect (yield the returned wait), send text as one binary message of UTF-8, and take
/// whole received messages from a thread-safe queue once per frame.
/// </summary>
public sealed class WebSocketClient : IDisposable
{
    private readonly ClientWebSocket _socket = new();
    private readonly ConcurrentQueue<string> _received = new();
    private readonly CancellationTokenSource _stop = new();
    private volatile string? _error;

    public WebSocketClient(Uri url)
    {
        if (url.Scheme is not ("ws" or "wss")) throw new ArgumentException($"not a WebSocket URL: {url}", nameof(url));
        Url = url;
    }

    public Uri Url { get; }

    /// <summary>The last error text, or null.</summary>
    public string? Error => _error;

    public bool IsOpen => _socket.State == WebSocketState.Open;

    /// <summary>Starts connecting; the wait ends when the connection is open or has failed.</summary>
    public IWait Connect()
    {
        var task = ConnectAndReceive();
        return new WaitUntil(() => task.IsCompleted || IsOpen || _error != null);
    }

    public void SendString(string text)
    {
        if (!IsOpen)
        {
            _error = "not connected";
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(text);
        _ = Send(bytes);
    }

    /// <summary>The next whole message received, or null.</summary>
    public string? RecvString() => _received.TryDequeue(out var m) ? m : null;

    public void Dispose()
    {
        _stop.Cancel();
        _socket.Dispose();
    }

    private async Task Send(byte[] bytes)
    {
        try
        {
            await _socket.SendAsync(bytes, WebSocketMessageType.Binary, true, _stop.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            _error = e.Message;
        }
    }

    private async Task ConnectAndReceive()
    {
        try
        {
            await _socket.ConnectAsync(Url, _stop.Token).ConfigureAwait(false);
            // A host resting between frames takes the open connection and each message at once.
            Runtime.Current?.WakeHost();
            var buffer = new byte[16 * 1024];
            var message = new MemoryStream();
            while (_socket.State == WebSocketState.Open)
            {
                var result = await _socket.ReceiveAsync(buffer, _stop.Token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    _error = "connection closed by the server";
                    break;
                }
                message.Write(buffer, 0, result.Count);
                if (!result.EndOfMessage) continue;
                _received.Enqueue(Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length));
                Runtime.Current?.WakeHost();
                message.SetLength(0);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or HttpRequestException)
        {
            _error = e.Message;
            Runtime.Current?.WakeHost();
        }
    }
}
