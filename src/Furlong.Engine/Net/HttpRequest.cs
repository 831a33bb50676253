using Furlong.Engine.Routines;

namespace Furlong.Engine.Net;

/// <summary>
/// One HTTP GET. The transfer runs on the shared client; the time-out is counted in engine time, so a test can
/// let 60 seconds pass in one frame. Yield it from a routine to wait until it has finished.
/// </summary>
public sealed class HttpRequest : IWait
{
    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = true,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    });

    private readonly Runtime _runtime;
    private readonly CancellationTokenSource _cancel = new();
    private Task<(long Code, byte[] Body)>? _transfer;
    private string? _text;
    private double _startedAt;

    public HttpRequest(Runtime runtime, string url, double timeoutSeconds)
    {
        _runtime = runtime;
        Url = url;
        TimeoutSeconds = timeoutSeconds;
    }

    public string Url { get; }

    public double TimeoutSeconds { get; }

    public bool IsSent => _transfer != null;

    public bool IsDone { get; private set; }

    /// <summary>The transfer failed: no connection, a dropped one, a time-out, or a URL that is not http(s).</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>The server answered with a status of 400 or more.</summary>
    public bool IsHttpError => ResponseCode >= 400;

    /// <summary>The status code, or 0 when no answer came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The body as UTF-8 text, or null when no answer came.</summary>
    public string? Text => _text ??= Bytes == null ? null : System.Text.Encoding.UTF8.GetString(Bytes);

    /// <summary>The body's bytes, or null when no answer came.</summary>
    public byte[]? Bytes { get; private set; }

    public string? Error { get; private set; }

    public void Send()
    {
        if (_transfer != null) throw new InvalidOperationException("a request is sent once");
        _startedAt = _runtime.Time.Time;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            _transfer = Task.FromException<(long, byte[])>(new HttpRequestException($"not an http(s) URL: {Url}"));
            return;
        }
        _transfer = Fetch(uri, _cancel.Token);
        _runtime.TrackTransfer(_transfer);
    }

    /// <summary>Gives up on the transfer; the request counts as a network error.</summary>
    public void Abort()
    {
        if (IsDone) return;
        _cancel.Cancel();
        Finish(0, null, "aborted");
    }

    public bool KeepWaiting(Runtime runtime) => !Poll();

    /// <summary>The time-out's end; the transfer's completion wakes the host before it.</summary>
    public double DueAt(Runtime runtime) => IsDone ? runtime.Time.Time : _startedAt + TimeoutSeconds;

    /// <summary>Takes the transfer's outcome on the calling (main) thread; true once finished.</summary>
    public bool Poll()
    {
        if (IsDone) return true;
        if (_transfer == null) return false;
        if (_transfer.IsCompleted)
        {
            if (_transfer.IsCompletedSuccessfully) Finish(_transfer.Result.Code, _transfer.Result.Body, null);
            else Finish(0, null, _transfer.Exception?.GetBaseException().Message ?? "cancelled");
        }
        else if (_runtime.Time.Time - _startedAt >= TimeoutSeconds)
        {
            _cancel.Cancel();
            Finish(0, null, $"timed out after {TimeoutSeconds} s");
        }
        return IsDone;
    }

    private void Finish(long code, byte[]? body, string? error)
    {
        IsDone = true;
        ResponseCode = code;
        Bytes = body;
        Error = error;
        IsNetworkError = error != null;
        _cancel.Dispose();
    }

    /// <summary>The one client every request of the process shares.</summary>
    public static HttpClient Client => SharedClient.Value;

    private static async Task<(long, byte[])> Fetch(Uri uri, CancellationToken token)
    {
        using var response = await SharedClient.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        return ((long)response.StatusCode, body);
    }
}
