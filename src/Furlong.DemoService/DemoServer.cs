using System.Net;
using Furlong.DemoService.Routes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Furlong.DemoService;

/// <summary>
/// The demo prediction and lookup service on 127.0.0.1, started in-process by the app and by tests, or on its own by
/// <see cref="Program"/>.
/// </summary>
public sealed class DemoServer : IAsyncDisposable
{
    // Sampled this often, a burst's end is seen within a few seconds and a quiet service wakes rarely.
    private static readonly TimeSpan TrimPeriod = TimeSpan.FromSeconds(5);

    private readonly WebApplication _app;
    private readonly Timer? _trim;

    private DemoServer(WebApplication app, PredictorApi api, Uri baseAddress, DemoSwitches switches, bool trimAfterBurst)
    {
        _app = app;
        Api = api;
        if (trimAfterBurst)
        {
            // A burst allocates hundreds of megabytes in seconds; at rest the service allocates a few a period.
            var burst = new BurstTrim(busyBytes: 64 << 20, quietBytes: 8 << 20);
            _trim = new Timer(_ =>
            {
                if (burst.Observe(GC.GetTotalAllocatedBytes())) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }, null, TrimPeriod, TrimPeriod);
        }

        BaseAddress = baseAddress;
        Switches = switches;
    }

    /// <summary>http://127.0.0.1:PORT/; the document paths are relative to it.</summary>
    public Uri BaseAddress { get; }

    public DemoSwitches Switches { get; }

    /// <summary>The document endpoints, whose kept documents a test counts.</summary>
    internal PredictorApi Api { get; }

    public static async Task<DemoServer> StartAsync(DemoOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var switches = new DemoSwitches(new DemoSettings(options.Seed, options.UpdateInterval, options.Scenario, options.Fault));
        var api = new PredictorApi(switches, options.Clock);
        // Begun before the web host is built, the day is made by the time the first request can come.
        if (options.BuildFirstRaceDay) _ = Task.Run(api.BuildRaceDay, cancellationToken);

        // The empty builder: no configuration files or variables and no logging, which the service does not read or
        // write; it is ready sooner than the slim one, and the embedded service starts with the app.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore();
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));

        var app = builder.Build();
        app.UseWebSockets();
        DemoRoutes.Map(app, api, switches, options);
        await app.StartAsync(cancellationToken);

        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>()
            .Addresses.First();
        return new DemoServer(app, api, new Uri(address), switches, options.TrimAfterBurst);
    }

    public async ValueTask DisposeAsync()
    {
        if (_trim != null) await _trim.DisposeAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
