using Furlong.Engine.Net;

namespace Furlong.Engine.Html;

/// <summary>Fetches pages with the engine's shared HTTP client, under its address, redirect and size rules.</summary>
public sealed class EngineHtmlFetcher(long maxBodyBytes = 16L << 20) : IHtmlFetcher
{
    /// <summary>Fetches a page with the engine's HTTP rules: redirects checked, the body bounded.</summary>
    public async Task<HtmlFetchResponse> FetchAsync(Uri url, CancellationToken cancellationToken)
    {
        var response = await HttpFetch.GetAsync(url, maxBodyBytes, null, cancellationToken).ConfigureAwait(false);
        return new HtmlFetchResponse(response.StatusCode, response.Body);
    }
}
