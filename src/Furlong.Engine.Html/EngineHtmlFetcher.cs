using Furlong.Engine.Core;
using Furlong.Engine.Net;
using Furlong.Engine.Platform;

namespace Furlong.Engine.Html;

/// <summary>
/// Fetches pages with the engine's shared HTTP client, under its address, redirect and size rules, asking for
/// <paramref name="runtime"/>'s language. The view that fetches counts the whole load as the engine's transfer.
/// </summary>
public sealed class EngineHtmlFetcher(long maxBodyBytes = 16L << 20, Runtime? runtime = null) : IHtmlFetcher
{
    /// <summary>Fetches a page with the engine's HTTP rules: redirects checked, the body bounded.</summary>
    public async Task<HtmlFetchResponse> FetchAsync(Uri url, CancellationToken cancellationToken)
    {
        var response = await HttpFetch.GetAsync(url, maxBodyBytes, null, cancellationToken,
            runtime == null ? null : LanguageCodes.AcceptLanguage(runtime.Platform.SystemLanguage)).ConfigureAwait(false);
        return new HtmlFetchResponse(response.StatusCode, response.Body);
    }
}
