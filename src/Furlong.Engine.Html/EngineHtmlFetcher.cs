using System.Net;
using Furlong.Engine.Net;

namespace Furlong.Engine.Html;

/// <summary>Fetches pages with the engine's shared HTTP client; plain http only from loopback addresses.</summary>
public sealed class EngineHtmlFetcher : IHtmlFetcher
{
    public async Task<HtmlFetchResponse> FetchAsync(Uri url, CancellationToken cancellationToken)
    {
        if (url.Scheme == "http" && !(url.IsLoopback || (IPAddress.TryParse(url.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip))))
            throw new HttpRequestException($"plain http is allowed only for loopback addresses: {url}");
        using var response = await HttpRequest.Client.GetAsync(url, cancellationToken).ConfigureAwait(false);
        return new HtmlFetchResponse((int)response.StatusCode, await response.Content.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false));
    }
}
