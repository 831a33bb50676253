/*
 * Covers how the race-day and gold documents are served over HTTP: entity tags, gzip, HEAD, and
 * the moment a document changes. Most tests start a server at a fixed time and shape each request
 * through Send. The last skips HTTP and builds the document directly, to show that its bytes stay
 * the same within a tick, which a tag that changes only from tick to tick relies on.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Http.Headers;
using Furlong.DemoService.Documents;
using Furlong.DemoService.Generation;

namespace Furlong.DemoService.Tests;

public sealed class DocumentServingTests
{
    private static readonly DateTimeOffset Today = TestClock.Uk(2026, 12, 23, 13, 5);

    /// <summary>
    /// The first row is the current day, the second the day before the clock's date, the third a
    /// gold document; all must follow the same caching rules.
    /// </summary>
    public static TheoryData<string> Documents => new()
    {
        "predictorAPI/" + DemoClient.Query,
        "predictorAPI/" + DemoClient.Query + "&date=20261222",
        "predictorAPI/gold_today" + DemoClient.Query,
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public async Task A_document_is_revalidated_compressed_and_answered_to_head(string pathAndQuery)
    {
        await using var demo = await DemoClient.StartAsync(Today);
        using var first = await demo.Http.GetAsync(pathAndQuery);
        var body = await first.Content.ReadAsByteArrayAsync();
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        var tag = first.Headers.ETag ?? throw new InvalidOperationException("no ETag on a document");

        // Sending the tag back asks for the document only if it has changed. The answer is 304
        // with no body, and it repeats the tag.
        using var unchanged = await Send(demo, HttpMethod.Get, pathAndQuery, r => r.Headers.IfNoneMatch.Add(tag));
        Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);
        Assert.Empty(await unchanged.Content.ReadAsByteArrayAsync());
        Assert.Equal(tag, unchanged.Headers.ETag);

        // HttpClient does not decompress unless its handler is told to, so the encoding header and
        // the packed bytes arrive here untouched. Of the two encodings offered, gzip must be
        // chosen.
        using var packed = await Send(demo, HttpMethod.Get, pathAndQuery, r => r.Headers.AcceptEncoding.ParseAdd("gzip, deflate"));
        Assert.Equal(["gzip"], packed.Content.Headers.ContentEncoding);
        var zipped = await packed.Content.ReadAsByteArrayAsync();
        Assert.True(zipped.Length < body.Length / 4, $"gzip gave {zipped.Length} of {body.Length} bytes");
        using (var unzip = new GZipStream(new MemoryStream(zipped), CompressionMode.Decompress))
        using (var plain = new MemoryStream())
        {
            await unzip.CopyToAsync(plain);
            Assert.Equal(body, plain.ToArray());
        }

        // A quality of zero means "not acceptable", so a server that merely looked for the word
        // gzip would wrongly compress here.
        using var refused = await Send(demo, HttpMethod.Get, pathAndQuery, r => r.Headers.AcceptEncoding.ParseAdd("gzip;q=0"));
        Assert.Empty(refused.Content.Headers.ContentEncoding);
        Assert.Equal(body, await refused.Content.ReadAsByteArrayAsync());

        // HEAD must announce the length GET would send, while sending no body.
        using var head = await Send(demo, HttpMethod.Head, pathAndQuery, _ => { });
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(body.Length, head.Content.Headers.ContentLength);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task The_next_tick_is_a_new_document_with_a_new_validator()
    {
        await using var demo = await DemoClient.StartAsync(Today);
        var path = "predictorAPI/" + DemoClient.Query;
        using var first = await demo.Http.GetAsync(path);
        var tag = first.Headers.ETag!;

        // Moves the server from 13:05 to 13:10, into the next tick, so the old tag must no longer
        // match and a full 200 is due.
        demo.Clock.Now = Today.AddMinutes(5);
        using var next = await Send(demo, HttpMethod.Get, path, r => r.Headers.IfNoneMatch.Add(tag));
        Assert.Equal(HttpStatusCode.OK, next.StatusCode);
        Assert.NotEqual(tag, next.Headers.ETag);
        Assert.NotEqual(await first.Content.ReadAsByteArrayAsync(), await next.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_rewriting_fault_sends_no_validator()
    {
        await using var demo = await DemoClient.StartAsync(Today);
        // The fault alters the body after it is built, so a tag would vouch for bytes the client
        // never received. Though gzip is offered, the body must also arrive as plain text,
        // starting with its opening brace.
        demo.Server.Switches.Fault = DemoFault.Of(DemoFaultKind.Truncated);
        using var response = await Send(demo, HttpMethod.Get, "predictorAPI/" + DemoClient.Query, r => r.Headers.AcceptEncoding.ParseAdd("gzip"));
        Assert.Null(response.Headers.ETag);
        Assert.Empty(response.Content.Headers.ContentEncoding);
        Assert.StartsWith("{", await response.Content.ReadAsStringAsync());
    }

    /// <summary>Seconds into a 5-minute tick that starts at a race's off.</summary>
    public static TheoryData<int> SecondsIntoTick => [1, 30, 150, 299];

    [Theory]
    [MemberData(nameof(SecondsIntoTick))]
    public void A_document_is_the_same_all_through_its_tick(int seconds)
    {
        var date = new DateOnly(2026, 12, 23);
        var day = CardGenerator.Generate(1, date);
        var start = day.Meetings[0].Races[2].Off.ToTimeSpan();
        // The off must lie on a 5-minute boundary, or the later offsets would run into the next
        // tick. From a boundary, 299 seconds is the last whole second before the change at 300.
        Assert.Equal(0, start.Minutes % 5);

        byte[] At(TimeSpan time) => RaceDayDocument.Build(day, new DayMoment(date, time, TimeSpan.FromMinutes(5), TimeSpan.Zero), DayExtras.None);
        Assert.Equal(At(start), At(start + TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// The response is fully buffered before SendAsync returns, so the request can be disposed
    /// here; the caller disposes the response.
    /// </summary>
    private static async Task<HttpResponseMessage> Send(DemoClient demo, HttpMethod method, string pathAndQuery, Action<HttpRequestMessage> shape)
    {
        using var request = new HttpRequestMessage(method, pathAndQuery);
        shape(request);
        return await demo.Http.SendAsync(request);
    }
}
