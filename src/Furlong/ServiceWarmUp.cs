using System.Text;
using Furlong.App.Service;
using Furlong.DemoService;
using Furlong.Engine.Net;
using Furlong.Engine.Platform;

namespace Furlong;

/// <summary>
/// The embedded service's first race day, asked for and read while the window opens. The first request and the first
/// read of a process pay for their start: the client's connection, the server's request pipeline, the service
/// building the day's document, the reader's code. Paid here, they are not paid by the startup screen's download,
/// which then finds the document built and everything on its way ready.
/// </summary>
public static class ServiceWarmUp
{
    /// <summary>Starts once the service listens; the task's outcome does not matter (a failure is the app's to meet).</summary>
    public static Task Start(Task<DemoServer> demoStart) =>
        demoStart.ContinueWith(
            started => started.IsCompletedSuccessfully ? ReadRaceDay(started.Result) : Task.CompletedTask,
            TaskScheduler.Default).Unwrap();

    private static async Task ReadRaceDay(DemoServer demo)
    {
        try
        {
            var url = new Uri(predictorDATA.RaceDayUrl(demo.BaseAddress, DesktopPlatform.EntryVersion));
            var got = await HttpFetch.GetAsync(url, new NetLimits().MaxBodyBytes, cache: null, CancellationToken.None).ConfigureAwait(false);
            RaceDocument.Read(Encoding.UTF8.GetString(got.Body), DocumentKind.RaceDay, DocumentLimits.Default);
        }
        catch (HttpFetchException)
        {
            // The app's own download meets the same failure and says so.
        }
    }
}
