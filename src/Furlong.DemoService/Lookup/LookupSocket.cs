using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Furlong.DemoService.Lookup;

/// <summary>Serves one WebSocket connection: each whole message, text or binary, is a request answered by one text message.</summary>
internal static class LookupSocket
{
    /// <summary>Requests are tiny; anything larger is refused rather than buffered.</summary>
    private const int MaxMessageBytes = 64 * 1024;

    /// <summary>The only protocol version spoken (RFC 6455).</summary>
    private const string Version = "13";

    public static async Task Serve(HttpContext context, LookupService service, DemoSwitches switches, TimeSpan closeTimeout)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            await Refuse(context);
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var buffer = ArrayPool<byte>.Shared.Rent(MaxMessageBytes);
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == MaxMessageBytes)
                    {
                        await Close(socket, WebSocketCloseStatus.MessageTooBig, "request too large", closeTimeout, context.RequestAborted);
                        return;
                    }

                    result = await socket.ReceiveAsync(buffer.AsMemory(length, MaxMessageBytes - length), context.RequestAborted);
                    length += result.Count;
                }
                while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);

                if (result.MessageType == WebSocketMessageType.Close)
                {
                    await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, context.RequestAborted);
                    return;
                }

                var reply = service.Answer(Encoding.UTF8.GetString(buffer, 0, length), switches.Seed);
                await socket.SendAsync(Encoding.UTF8.GetBytes(reply), WebSocketMessageType.Text, true, context.RequestAborted);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The client went away; there is nobody left to answer.
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// An upgrade in a version not spoken is answered 426 with the version that is (RFC 6455, 4.4), so the client can
    /// retry; anything else that is not an upgrade is a plain 400.
    /// </summary>
    private static Task Refuse(HttpContext context)
    {
        var upgrade = context.Request.Headers.Upgrade.ToString();
        if (upgrade.Contains("websocket", StringComparison.OrdinalIgnoreCase)
            && context.Request.Headers.SecWebSocketVersion.ToString() != Version)
        {
            context.Response.StatusCode = StatusCodes.Status426UpgradeRequired;
            context.Response.Headers.SecWebSocketVersion = Version;
            return context.Response.WriteAsync($"only WebSocket version {Version} is spoken", context.RequestAborted);
        }

        context.Response.StatusCode = StatusCodes.Status400BadRequest;
        return context.Response.WriteAsync("WebSocket connections only", context.RequestAborted);
    }

    /// <summary>Starts the close handshake and waits a bounded time for the client's close; a silent client is dropped.</summary>
    private static async Task Close(WebSocket socket, WebSocketCloseStatus status, string reason, TimeSpan timeout, CancellationToken aborted)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        limit.CancelAfter(timeout);
        try
        {
            await socket.CloseAsync(status, reason, limit.Token);
        }
        catch (OperationCanceledException) when (!aborted.IsCancellationRequested)
        {
            socket.Abort();
        }
    }
}
