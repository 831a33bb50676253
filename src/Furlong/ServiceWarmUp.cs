using System.Net;
using System.Net.Sockets;
using System.Text;
using Furlong.App.Service;
using Furlong.DemoService;
using Furlong.Engine.Net;
using Furlong.Engine.Platform;

namespace Furlong;

/// <summary>
/// The embedded service's first race day, asked for while the window opens. The first request of a process pays for
/// both ends' start: the client's handler and connection, the server's request pipeline, the service building the
/// day's document. Paid here, they are not paid by the startup screen's download, which then finds everything on its
/// way ready.
/// </summary>
public static class ServiceWarmUp
{
    // A service that stops answering holds the warm-up's connections no longer than this.
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(30);

    /// <summary>Starts once the service listens; the task's outcome does not matter (a failure is the app's to meet).</summary>
    public static Task Start(Task<DemoServer> demoStart) =>
        demoStart.ContinueWith(
            started => started.IsCompletedSuccessfully ? Task.WhenAll(AskClient(started.Result), AskServer(started.Result)) : Task.CompletedTask,
            TaskScheduler.Default).Unwrap();

    /// <summary>
    /// A bare request on a socket of its own reaches the server while the client is still getting ready for its
    /// first, so the server's first request is paid alongside the client's.
    /// </summary>
    private static async Task AskServer(DemoServer demo)
    {
        using var giveUp = new CancellationTokenSource(GiveUpAfter);
        try
        {
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            await socket.ConnectAsync(IPAddress.Loopback, demo.BaseAddress.Port, giveUp.Token).ConfigureAwait(false);
            var request = $"HEAD {new Uri(RaceDayUrl(demo)).PathAndQuery} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n";
            await socket.SendAsync(Encoding.ASCII.GetBytes(request), giveUp.Token).ConfigureAwait(false);
            var answer = new byte[4096];
            while (await socket.ReceiveAsync(answer, giveUp.Token).ConfigureAwait(false) > 0)
            {
                // Read to the end: the server has answered when it closes.
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            // The client's request meets the same failure and the app says so.
        }
    }

    private static string RaceDayUrl(DemoServer demo) => predictorDATA.RaceDayUrl(demo.BaseAddress, DesktopPlatform.EntryVersion);

    /// <summary>The race day asked for over the client the app's downloads share, so its first request is made here.</summary>
    private static async Task AskClient(DemoServer demo)
    {
        using var giveUp = new CancellationTokenSource(GiveUpAfter);
        try
        {
            // No validator is kept: the app's own first download must be a whole answer, not "unchanged".
            await HttpFetch.GetAsync(new Uri(RaceDayUrl(demo)), new NetLimits().MaxBodyBytes, cache: null, giveUp.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpFetchException or OperationCanceledException)
        {
            // The app's own download meets the same failure and says so.
        }
    }
}
