using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Furlong.Engine.Testing;

namespace Furlong.App.Tests.Support;

/// <summary>What the scripted server answers to one request.</summary>
public sealed record Answer(int Status, string Body, TimeSpan Delay = default, bool Drop = false)
{
    public static Answer Json(string body) => new(200, body);
}

/// <summary>A real loopback HTTP server that answers with whatever the test scripted, and records each request.</summary>
public sealed class ScriptedServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();

    public ScriptedServer()
    {
        (_listener, Port) = LoopbackPort.StartListener();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>Chooses the answer for a request's path and query.</summary>
    public Func<string, Answer> Handler { get; set; } = _ => new Answer(404, "not scripted");

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Each request's target with the <c>Accept-Language</c> it sent (null for none), in arrival order.</summary>
    public ConcurrentQueue<(string Target, string? Language)> Languages { get; } = new();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var target = context.Request.Url!.PathAndQuery;
        Languages.Enqueue((target, context.Request.Headers["Accept-Language"]));
        Requests.Enqueue(target);
        var answer = Handler(target);
        try
        {
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, _stop.Token);
            if (answer.Drop)
            {
                context.Response.Abort();
                return;
            }
            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = "application/json; charset=utf-8";
            // Headers and body in one write: written apart, the loopback answer waits on a delayed acknowledgement.
            if (answer.Status != 204) context.Response.Close(bytes, willBlock: false);
            else context.Response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException)
        {
            // The test ended or the client went away.
        }
    }
}
