using System.Net;

namespace Furlong.Engine.Net;

/// <summary>Which addresses the app may talk to: the secure scheme anywhere, the plain one only on this machine.</summary>
public static class UrlRules
{
    /// <summary>Whether the address names this machine, by name or by a loopback IP address.</summary>
    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>Why an http(s) address is refused, or null when it may be fetched.</summary>
    public static string? HttpRefusal(Uri uri) => uri.Scheme switch
    {
        "https" => null,
        "http" when IsLoopback(uri) => null,
        "http" => $"plain http is allowed only for loopback addresses: {uri}",
        _ => $"not an http(s) URL: {uri}",
    };

    /// <summary>
    /// Why a redirect from <paramref name="from"/> to <paramref name="to"/> is refused, or null: it keeps the scheme
    /// or moves up from http to https, and the target passes the rules of a configured address.
    /// </summary>
    public static string? RedirectRefusal(Uri from, Uri to)
    {
        if (to.Scheme != from.Scheme && !(from.Scheme == "http" && to.Scheme == "https"))
            return $"a redirect from {from.Scheme} to {to.Scheme} is not followed: {to}";
        return HttpRefusal(to) is { } refusal ? "redirect refused: " + refusal : null;
    }
}
