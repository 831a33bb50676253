using System.Net;

namespace Furlong.Engine.Net;

/// <summary>
/// GETs over the process's one HTTP client: asks for gzip, follows at most <see cref="MaxRedirects"/> redirects that
/// pass <see cref="UrlRules"/>, and reads the body as a stream that stops at a size limit, so a hostile or broken
/// server can neither steer a request around the address rules nor fill memory.
/// </summary>
public static class HttpFetch
{
    /// <summary>The most redirects followed for one request.</summary>
    public const int MaxRedirects = 5;

    private const int Piece = 64 * 1024;

    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(30),
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.GZip,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    });

    /// <summary>The one client every request of the process shares.</summary>
    public static HttpClient Client => SharedClient.Value;

    /// <summary>
    /// Fetches <paramref name="url"/>. With a cache, sends the stored entity tag and answers a 304 with the stored
    /// body. With a language ("ja", "en"), asks for it with <c>Accept-Language</c>, on every hop. Failures throw
    /// <see cref="HttpFetchException"/>; HTTP error statuses are returned.
    /// </summary>
    public static async Task<HttpFetchResult> GetAsync(Uri url, long maxBodyBytes, ValidatorCache? cache, CancellationToken token, string? language = null)
    {
        if (UrlRules.HttpRefusal(url) is { } refused) throw new HttpFetchException(HttpFailure.RefusedUrl, refused);
        var stored = cache?.Find(url);
        var current = url;
        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, current);
            if (stored != null) request.Headers.IfNoneMatch.Add(stored.Value.Tag);
            if (language != null) request.Headers.AcceptLanguage.ParseAdd(language);
            using var response = await Send(request, token).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
            {
                current = RedirectTarget(url, current, location, hop);
                continue;
            }
            if (response.StatusCode == HttpStatusCode.NotModified && stored != null)
                return new HttpFetchResult(200, stored.Value.Body, NotModified: true);
            var body = await ReadCapped(response.Content, maxBodyBytes, token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.OK && response.Headers.ETag is { } tag) cache?.Store(url, tag, body);
            return new HttpFetchResult((int)response.StatusCode, body, NotModified: false);
        }
    }

    /// <summary>"16 MB" or "1 KB": a limit as the settings name it.</summary>
    public static string Size(long bytes) => bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static Uri RedirectTarget(Uri first, Uri current, Uri location, int hop)
    {
        if (hop == MaxRedirects) throw new HttpFetchException(HttpFailure.RefusedRedirect, $"more than {MaxRedirects} redirects from {first}");
        var target = location.IsAbsoluteUri ? location : new Uri(current, location);
        return UrlRules.RedirectRefusal(current, target) is { } refusal
            ? throw new HttpFetchException(HttpFailure.RefusedRedirect, refusal)
            : target;
    }

    private static async Task<HttpResponseMessage> Send(HttpRequestMessage request, CancellationToken token)
    {
        try
        {
            return await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        }
        catch (HttpRequestException e) when (e is not HttpFetchException)
        {
            throw new HttpFetchException(HttpFailure.ConnectionFailed, $"no answer from {request.RequestUri}: {e.Message}", e);
        }
    }

    private static async Task<byte[]> ReadCapped(HttpContent content, long maxBytes, CancellationToken token)
    {
        var declared = content.Headers.ContentLength;
        if (declared > maxBytes) throw TooLarge(maxBytes);
        try
        {
            await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
            return declared is { } length ? await ReadDeclared(stream, (int)length, token).ConfigureAwait(false)
                : await ReadUndeclared(stream, maxBytes, token).ConfigureAwait(false);
        }
        catch (InvalidDataException e)
        {
            throw new HttpFetchException(HttpFailure.Truncated, $"the compressed body is damaged: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or HttpRequestException && e is not HttpFetchException)
        {
            throw new HttpFetchException(HttpFailure.Truncated, $"the connection broke before the whole body arrived: {e.Message}", e);
        }
    }

    /// <summary>A body of known length goes straight into one array of that size.</summary>
    private static async Task<byte[]> ReadDeclared(Stream stream, int length, CancellationToken token)
    {
        var body = new byte[length];
        await stream.ReadExactlyAsync(body, token).ConfigureAwait(false);
        return body;
    }

    /// <summary>
    /// A body of unknown length is read in fixed pieces, so a refused one costs no more than the limit and no
    /// buffer is ever copied to grow.
    /// </summary>
    private static async Task<byte[]> ReadUndeclared(Stream stream, long maxBytes, CancellationToken token)
    {
        var pieces = new List<byte[]>();
        long total = 0;
        var last = 0;
        while (true)
        {
            var piece = new byte[Piece];
            last = await stream.ReadAtLeastAsync(piece, piece.Length, throwOnEndOfStream: false, token).ConfigureAwait(false);
            total += last;
            if (total > maxBytes) throw TooLarge(maxBytes);
            pieces.Add(piece);
            if (last < piece.Length) break;
        }
        var body = new byte[total];
        for (var i = 0; i < pieces.Count; i++)
        {
            pieces[i].AsSpan(0, i == pieces.Count - 1 ? last : Piece).CopyTo(body.AsSpan(i * Piece));
        }
        return body;
    }

    private static HttpFetchException TooLarge(long maxBytes) =>
        new(HttpFailure.TooLarge, $"the body is larger than the limit of {Size(maxBytes)}");
}
