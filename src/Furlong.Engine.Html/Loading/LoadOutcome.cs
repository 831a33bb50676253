namespace Furlong.Engine.Html.Loading;

/// <summary>How a page load ended: a body to parse, or a failure of a kind that picks the handler.</summary>
internal sealed record LoadOutcome(string Url, Uri? BaseUri, byte[]? Body, string? Html, LoadFailure Failure, string Reason)
{
    public static LoadOutcome Page(string url, Uri baseUri, byte[] body) => new(url, baseUri, body, null, LoadFailure.None, "");

    public static LoadOutcome Text(string url, Uri? baseUri, string html) => new(url, baseUri, null, html, LoadFailure.None, "");

    public static LoadOutcome Failed(string url, LoadFailure failure, string reason) => new(url, null, null, null, failure, reason);
}

internal enum LoadFailure { None, Refused, Network, Http }
