using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;

namespace Furlong.DemoService.Routes;

/// <summary>Validates the query every document request carries; a failure names the parameter for the 400 body.</summary>
internal static partial class QueryCheck
{
    private static readonly string[] Platforms = ["android", "ios"];

    public static string? ClientError(IQueryCollection query)
    {
        var os = query["os"];
        if (os.Count != 1 || !Platforms.Contains(os[0], StringComparer.Ordinal))
        {
            return "\"os\" must be one of: android, ios";
        }

        var version = query["app_version"];
        if (version.Count != 1 || version[0] is not { } text || !VersionPattern().IsMatch(text))
        {
            return "\"app_version\" must be a version such as 1.2.0";
        }

        var push = query["pushmsg"];
        if (push.Count > 1 || (push.Count == 1 && push[0] is not ("0" or "1")))
        {
            return "\"pushmsg\" must be 0 or 1";
        }

        return null;
    }

    /// <summary>The "date" parameter as a day, written year, month, day with eight digits (20261222).</summary>
    public static bool TryDay(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    [GeneratedRegex(@"^\d{1,4}(\.\d{1,4}){0,3}$")]
    private static partial Regex VersionPattern();
}
