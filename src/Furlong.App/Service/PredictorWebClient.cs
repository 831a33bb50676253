using Furlong.App.Frame;
using Furlong.Engine.Net;
using Furlong.Engine.Routines;

namespace Furlong.App.Service;

/// <summary>One GET of the prediction service at a time, optionally after a delay, reported through two callbacks.</summary>
public sealed class PredictorWebClient : ManagedUpdateBehavior, IDisposable
{
    // The names the controllers, the tour and the tests look objects up by.
    public const string ObjectName = "PredictorWebClient";

    public delegate void Request(PredictorWebClient client);

    public delegate void Response(PredictorWebClient client);

    public const int TIME_OUT = 60;

    public string m_url = "";
    public long m_code;
    public HttpRequest? m_request;
    public Routine? m_cor;
    public bool m_isucceeded;
    public Request? m_request_delegate;
    public Response? m_response_delegate;
    public object? m_param;
    private int m_delay;

    public void Init(string url)
    {
        Runtime.Log.Info("PredictorWebClient init()");
        m_url = url;
    }

    public void Get(Request? request, Response? response, int delay, object? param)
    {
        if (m_cor != null) StopRoutine(m_cor);
        m_cor = null;
        m_isucceeded = false;
        // A request still in flight when a new one is asked for is given up, not left running.
        m_request?.Dispose();
        m_request = new HttpRequest(Runtime, m_url, TIME_OUT);
        m_request_delegate = request;
        m_response_delegate = response;
        m_param = param;
        m_delay = delay;
        m_cor = StartRoutine(RequestRoutine(delay));
    }

    public void Stop()
    {
        if (m_cor == null) return;
        StopRoutine(m_cor);
        m_cor = null;
    }

    public bool isRunning() => m_cor != null;

    /// <summary>Gives up the download in flight, if any.</summary>
    public void Dispose() => m_request?.Dispose();

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    public void Retry()
    {
        if (m_cor != null) return;
        m_isucceeded = false;
        m_request = new HttpRequest(Runtime, m_url, TIME_OUT);
        m_cor = StartRoutine(RequestRoutine(0));
    }

    /// <summary>The body of the last finished request, or null.</summary>
    public string? Text => m_request?.Text;

    /// <summary>
    /// The finished download as a document of <paramref name="kind"/>, checked once here as it arrives: a failed
    /// transfer, a status other than 200 and a body that fails its check are all failures, each with its cause.
    /// </summary>
    public DownloadOutcome Read(DocumentKind kind, DocumentLimits limits)
    {
        var request = m_request;
        if (request is not { IsDone: true }) return new DownloadOutcome(null, "no answer yet", false, 0);
        if (request.IsNetworkError) return new DownloadOutcome(null, request.Error ?? "network error", false, 0);
        if (request.ResponseCode != 200)
        {
            return new DownloadOutcome(null, "HTTP status " + request.ResponseCode, false, request.ResponseCode);
        }
        // Nothing at all is a transfer that broke off, not a document that could not be read.
        if (string.IsNullOrEmpty(request.Text)) return new DownloadOutcome(null, "HTTP status 200 with an empty body", false, 200);
        var reading = RaceDocument.Read(request.Text, kind, limits);
        if (reading.Tree is { } tree && kind != DocumentKind.BestBets && RaceDay.OfChecked(tree).DroppedCardValues is { } dropped) Runtime.Log.Warning(dropped);
        return new DownloadOutcome(reading.Tree, reading.Failure, !reading.IsReadable, 200);
    }

    /// <summary>The delay the current download was asked with.</summary>
    public int Delay => m_delay;

    private IEnumerator<object?> RequestRoutine(int delay)
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        m_request_delegate?.Invoke(this);
        var request = m_request!;
        request.Send();
        yield return request;
        if (!request.IsNetworkError && request.ResponseCode == 200 && request.Bytes is { Length: > 0 } body)
        {
            // A large or deeply nested body takes seconds to parse: it is parsed here, off the frame, so the window
            // goes on drawing meanwhile, and counted as a transfer, so a headless wait spends no engine time on it.
            // The frame's read then finds the tree (or its failure) made. It runs on a thread of its own, which takes
            // the parser's buffers from the shared pool (a body's size each) with it when it ends: given back on a
            // worker of the pool, they stayed with that worker until the pool's trim, and every worker that parsed a
            // day kept its own pair.
            var parse = Task.Factory.StartNew(() => _ = ParsedDocuments.TryOf(request.Text!, body), CancellationToken.None,
                TaskCreationOptions.LongRunning, TaskScheduler.Default);
            Runtime.TrackTransfer(parse);
            yield return new WaitUntil(() => parse.IsCompleted);
        }
        m_isucceeded = !request.IsNetworkError && !request.IsHttpError;
        m_code = request.ResponseCode;
        m_cor = null;
        m_response_delegate?.Invoke(this);
    }
}
