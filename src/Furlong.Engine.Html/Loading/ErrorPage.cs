using System.Net;

namespace Furlong.Engine.Html.Loading;

/// <summary>The plain page shown in place of one that could not be loaded.</summary>
internal static class ErrorPage
{
    public const string Title = "Web page not available";

    public static string Build(string url, string reason) =>
        $"<html><body><h3>{Title}</h3><p>{WebUtility.HtmlEncode(url)}</p><p>{WebUtility.HtmlEncode(reason)}</p></body></html>";
}
