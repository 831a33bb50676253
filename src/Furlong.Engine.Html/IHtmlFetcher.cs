namespace Furlong.Engine.Html;

/// <summary>Fetches http and https pages for the view; the host wires it to the engine's HTTP client.</summary>
public interface IHtmlFetcher
{
    /// <summary>GETs <paramref name="url"/>. Network failures throw; HTTP error statuses are returned.</summary>
    Task<HtmlFetchResponse> FetchAsync(Uri url, CancellationToken cancellationToken);
}

/// <summary>The answer to a page request.</summary>
/// <param name="StatusCode">The HTTP status code.</param>
/// <param name="Body">The raw body; the parser detects its encoding.</param>
public sealed record HtmlFetchResponse(int StatusCode, byte[] Body);
