/*
 * Starts a demo server and pairs it with an HTTP client and a settable clock, so that tests can
 * move the server's time and change its faults while it runs. Tests obtain one from StartAsync and
 * dispose it asynchronously, which ends both client and server.
 */
using System.Text.Json;

namespace Furlong.DemoService.Tests;

/// <summary>A running demo server with a test clock and a client, over real loopback HTTP.</summary>
internal sealed class DemoClient : IAsyncDisposable
{
    public const string Query = "?os=android&app_version=1.0.0";

    private DemoClient(DemoServer server, TestClock clock)
    {
        Server = server;
        Clock = clock;
        Http = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
    }

    public DemoServer Server { get; }

    public TestClock Clock { get; }

    public HttpClient Http { get; }

    public static async Task<DemoClient> StartAsync(DateTimeOffset now, int seed = 1, DemoScenario scenario = DemoScenario.None)
    {
        var clock = new TestClock(now);
        // The delegate reads clock.Now at each call, so assigning Clock.Now later changes the time
        // the running server sees.
        var server = await DemoServer.StartAsync(new DemoOptions { Seed = seed, Scenario = scenario, Clock = () => clock.Now });
        return new DemoClient(server, clock);
    }

    public async Task<JsonElement> GetJson(string pathAndQuery)
    {
        using var response = await Http.GetAsync(pathAndQuery);
        var body = await response.Content.ReadAsStringAsync();
        // The body goes into the failure message because it may say why the request failed.
        Assert.True(response.IsSuccessStatusCode, $"{pathAndQuery}: {(int)response.StatusCode} {body}");
        Assert.StartsWith("application/json", response.Content.Headers.ContentType?.ToString());
        using var document = JsonDocument.Parse(body);
        // Cloned because the element would be unusable once its document is disposed.
        return document.RootElement.Clone();
    }

    public Task<JsonElement> RaceDay(string extra = "") => GetJson("predictorAPI/" + Query + extra);

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
    }
}
