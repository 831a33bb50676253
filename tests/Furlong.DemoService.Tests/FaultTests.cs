/*
 * Switches faults on in a running demo server and checks what a client then sees. Faults are set
 * through the server's Switches and apply to the requests that follow, so one server can go
 * through several in turn. The clock is not moved, which lets a document fetched before the faults
 * be compared with one fetched after them.
 */
using System.Net;
using System.Text.Json;

namespace Furlong.DemoService.Tests;

public sealed class FaultTests
{
    private static readonly DateTimeOffset Today = TestClock.Uk(2026, 12, 23, 10, 0);

    public static TheoryData<string> DocumentPaths => new()
    {
        "predictorAPI/" + DemoClient.Query,
        "predictorAPI/" + DemoClient.Query + "&date=20261222",
        "predictorAPI/gold_today" + DemoClient.Query,
        "predictorAPI/gold_tomorrow" + DemoClient.Query,
    };

    [Theory]
    [MemberData(nameof(DocumentPaths))]
    public async Task Each_fault_does_what_it_says_and_switching_back_restores_the_document(string path)
    {
        await using var demo = await DemoClient.StartAsync(Today);
        // The healthy body is the yardstick for the truncated one and for the recovery at the end.
        var good = await demo.Http.GetStringAsync(path);

        demo.Server.Switches.Fault = DemoFault.Status(503);
        using (var response = await demo.Http.GetAsync(path))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        }

        demo.Server.Switches.Fault = DemoFault.Of(DemoFaultKind.Malformed);
        AssertNotJson(await GetOk(demo, path));

        demo.Server.Switches.Fault = DemoFault.Of(DemoFaultKind.Truncated);
        var truncated = await GetOk(demo, path);
        Assert.True(truncated.Length > 0 && truncated.Length < good.Length);
        // Truncation must only cut the end off: what arrives is a non-empty, shorter, exact prefix
        // of the good body, and so no longer parses.
        Assert.StartsWith(truncated, good, StringComparison.Ordinal);
        AssertNotJson(truncated);

        demo.Server.Switches.Fault = DemoFault.Of(DemoFaultKind.DroppedConnection);
        // With the connection dropped there is no status to read, so the failure surfaces as an
        // exception from the client.
        await Assert.ThrowsAsync<HttpRequestException>(() => demo.Http.GetAsync(path));

        demo.Server.Switches.Fault = DemoFault.None;
        Assert.Equal(good, await demo.Http.GetStringAsync(path));
    }

    [Fact]
    public async Task A_delay_holds_the_answer_back()
    {
        await using var demo = await DemoClient.StartAsync(Today);
        demo.Server.Switches.Fault = DemoFault.Delayed(TimeSpan.FromSeconds(30));
        // The client gives up after 1 second of a 30-second delay, which HttpClient reports as
        // TaskCanceledException. The 200 ms delay below fits easily in the usual client's 30
        // seconds, so that request succeeds.
        using var impatient = new HttpClient { BaseAddress = demo.Server.BaseAddress, Timeout = TimeSpan.FromSeconds(1) };
        await Assert.ThrowsAsync<TaskCanceledException>(() => impatient.GetAsync("predictorAPI/" + DemoClient.Query));

        demo.Server.Switches.Fault = DemoFault.Delayed(TimeSpan.FromMilliseconds(200));
        var doc = await demo.RaceDay();
        Assert.Equal(23, doc.GetProperty("day").GetInt64());
    }

    [Fact]
    public async Task Faults_leave_the_pages_and_ads_alone()
    {
        await using var demo = await DemoClient.StartAsync(Today);
        // A dropped connection is the clearest probe: if it reached this page, GetAsync would
        // throw.
        demo.Server.Switches.Fault = DemoFault.Of(DemoFaultKind.DroppedConnection);
        using var response = await demo.Http.GetAsync("ads/interstitial.html");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public void Switches_refuse_settings_that_cannot_work()
    {
        var switches = new DemoSwitches(new DemoSettings(1, TimeSpan.FromSeconds(300), DemoScenario.None, DemoFault.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => switches.UpdateInterval = TimeSpan.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => switches.Fault = DemoFault.Status(42));
        // A refused setting must leave the earlier one in force: still 300 seconds and no fault.
        Assert.Equal(TimeSpan.FromSeconds(300), switches.UpdateInterval);
        Assert.Equal(DemoFaultKind.None, switches.Fault.Kind);
    }

    /// <summary>
    /// Requires a 200, because these faults spoil only the body and not the status.
    /// </summary>
    private static async Task<string> GetOk(DemoClient demo, string path)
    {
        using var response = await demo.Http.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// ThrowsAny is needed because the parser throws a type derived from JsonException, which an
    /// exact match would reject. Dispose matters only if the parse unexpectedly succeeds.
    /// </summary>
    private static void AssertNotJson(string body) =>
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(body).Dispose());
}
