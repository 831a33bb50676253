using System.Net;
using Furlong.Engine.Html.Loading;
using Furlong.Engine.Net;

namespace Furlong.Engine.Html;

/// <summary>Fetches pages with the engine's shared HTTP client; plain http only from loopback addresses. A body
/// longer than <paramref name="maxBytes"/> is read only as far as one byte past it.</summary>
public sealed class EngineHtmlFetcher(int maxBytes) : IHtmlFetcher
{
    public async Task<HtmlFetchResponse> FetchAsync(Uri url, CancellationToken cancellationToken)
    {
        if (url.Scheme == "http" && !(url.IsLoopback || (IPAddress.TryParse(url.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip))))
            throw new HttpRequestException($"plain http is allowed only for loopback addresses: {url}");
        using var response = await HttpRequest.Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancellationToken).ConfigureAwait(false);
        return new HtmlFetchResponse((int)response.StatusCode, await BoundedBody.ReadAsync(response.Content, maxBytes, cancellationToken).ConfigureAwait(false));
    }
}
