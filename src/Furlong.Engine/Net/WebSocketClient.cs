using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Furlong.Engine.Routines;

namespace Furlong.Engine.Net;

/// <summary>
/// A WebSocket connection: connect (yield the returned wait), send text as one binary message of UTF-8, and take
/// whole received messages from a thread-safe queue once per frame. A message larger than the limit, counted over
/// its fragments as they arrive, closes the connection (1009) instead of growing without end, and so do more
/// messages waiting than any exchange asks for (1008).
/// </summary>
public sealed class WebSocketClient : IDisposable
{
    private readonly ClientWebSocket _socket = new();
    private readonly ConcurrentQueue<string> _received = new();
    private readonly CancellationTokenSource _stop = new();
    // A socket takes one send at a time; a second while the first is under way would throw, so they queue here.
    private readonly SemaphoreSlim _sending = new(1, 1);
    private volatile string? _error;
    private volatile bool _tooLarge;

    /// <summary>The most whole messages left waiting to be taken; a service that sends more than asked for is cut off.</summary>
    public const int MaxWaitingMessages = 16;

    /// <summary>Prepares a connection to a ws or wss address (any other throws); nothing is sent until <see cref="Connect"/>.</summary>
    public WebSocketClient(Uri url, int maxMessageBytes)
    {
        if (url.Scheme is not ("ws" or "wss")) throw new ArgumentException($"not a WebSocket URL: {url}", nameof(url));
        Url = url;
        MaxMessageBytes = maxMessageBytes;
    }

    /// <summary>The address connected to.</summary>
    public Uri Url { get; }

    /// <summary>The largest message accepted; a larger one closes the connection.</summary>
    public int MaxMessageBytes { get; }

    /// <summary>The last error text, or null.</summary>
    public string? Error => _error;

    /// <summary>Open and without an error.</summary>
    public bool IsOpen => _socket.State == WebSocketState.Open && _error == null;

    /// <summary>The connection ended because a message was larger than <see cref="MaxMessageBytes"/>.</summary>
    public bool MessageTooLarge => _tooLarge;

    /// <summary>
    /// Starts connecting; the wait ends when the connection is open or has failed, or after
    /// <paramref name="timeoutSeconds"/> of engine time, which counts as a failure.
    /// </summary>
    public IWait Connect(double timeoutSeconds = double.PositiveInfinity)
    {
        var task = ConnectAndReceive();
        return new ConnectWait(this, task, timeoutSeconds);
    }

    /// <summary>Sends the text as one binary message of UTF-8; when not connected, sets <see cref="Error"/> instead.</summary>
    public void SendString(string text)
    {
        if (!IsOpen)
        {
            _error ??= "not connected";
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(text);
        _ = Send(bytes);
    }

    /// <summary>The next whole message received, or null.</summary>
    public string? RecvString() => _received.TryDequeue(out var m) ? m : null;

    /// <summary>Ends the connection as failed with this reason (a time-out the caller counted, say).</summary>
    public void Fail(string reason)
    {
        _error ??= reason;
        _stop.Cancel();
    }

    /// <summary>Stops receiving and disposes of the socket.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _socket.Dispose();
        _sending.Dispose();
    }

    private async Task Send(byte[] bytes)
    {
        try
        {
            await _sending.WaitAsync(_stop.Token).ConfigureAwait(false);
            try
            {
                await _socket.SendAsync(bytes, WebSocketMessageType.Binary, true, _stop.Token).ConfigureAwait(false);
            }
            finally
            {
                _sending.Release();
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            _error ??= e.Message;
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
                    _error ??= "connection closed by the server";
                    break;
                }
                if (message.Length + result.Count > MaxMessageBytes)
                {
                    _tooLarge = true;
                    _error ??= $"a message larger than the limit of {HttpFetch.Size(MaxMessageBytes)} was refused";
                    await Close(WebSocketCloseStatus.MessageTooBig, "message too big").ConfigureAwait(false);
                    break;
                }
                message.Write(buffer, 0, result.Count);
                if (!result.EndOfMessage) continue;
                _received.Enqueue(Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length));
                Runtime.Current?.WakeHost();
                message.SetLength(0);
                if (_received.Count > MaxWaitingMessages)
                {
                    _error ??= $"the service sent more than {MaxWaitingMessages} messages that were not asked for";
                    await Close(WebSocketCloseStatus.PolicyViolation, "too many messages").ConfigureAwait(false);
                    break;
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or HttpRequestException)
        {
            _error ??= e.Message;
        }
        finally
        {
            // The connection's end (an error, a refusal or the server's close) is news for a resting host too.
            Runtime.Current?.WakeHost();
        }
    }

    /// <summary>Tells the server why, without waiting long for its answer: the connection is finished either way.</summary>
    private async Task Close(WebSocketCloseStatus status, string reason)
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        wait.CancelAfter(TimeSpan.FromSeconds(2));
        try
        {
            await _socket.CloseOutputAsync(status, reason, wait.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The server went first; the refusal is recorded already.
        }
        _socket.Abort();
    }

    private sealed class ConnectWait(WebSocketClient client, Task connecting, double timeoutSeconds) : IWait
    {
        private double _startedAt;

        public void Begin(Runtime runtime) => _startedAt = runtime.Time.Time;

        public bool KeepWaiting(Runtime runtime)
        {
            if (connecting.IsCompleted || client.IsOpen || client.Error != null) return false;
            if (runtime.Time.Time - _startedAt < timeoutSeconds) return true;
            client.Fail($"no connection within {timeoutSeconds} s");
            return false;
        }
    }
}
