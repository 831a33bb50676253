using System.Net;
using System.Text.Json;

namespace Furlong.App.Config;

/// <summary>
/// Reads the settings from a JSON file, then environment variables, then command-line options (each stronger
/// than the one before) and checks them. Plain http and ws are allowed only for loopback addresses.
/// </summary>
public static class SettingsLoader
{
    /// <summary>The settings by their command-line name; the environment variable is FURLONG_ + upper case.</summary>
    public static readonly string[] Names =
        ["service", "web-host", "lookup", "banner-ad-unit", "interstitial-ad-unit", "store-page", "ad-interval", "ad-every", "ads", "language"];

    /// <summary>Merged raw values; a file that cannot be read is an error naming the file.</summary>
    public static Dictionary<string, string> Collect(string? settingsFile, IReadOnlyDictionary<string, string?> environment,
        IReadOnlyDictionary<string, string> options)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (settingsFile != null && File.Exists(settingsFile))
        {
            try
            {
                var file = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(settingsFile)) ?? [];
                foreach (var (k, v) in file)
                {
                    values[k] = v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText();
                }
            }
            catch (JsonException e)
            {
                throw new SettingsException($"settings file {settingsFile} is not valid JSON: {e.Message}");
            }
        }
        foreach (var name in Names)
        {
            var env = "FURLONG_" + name.Replace('-', '_').ToUpperInvariant();
            if (environment.TryGetValue(env, out var v) && !string.IsNullOrEmpty(v)) values[name] = v;
            if (options.TryGetValue(name, out var o)) values[name] = o;
        }
        foreach (var key in values.Keys.Concat(options.Keys))
        {
            if (!Names.Contains(key)) throw new SettingsException($"unknown setting \"{key}\"");
        }
        return values;
    }

    /// <summary>
    /// Builds the settings; without a "service" value, <paramref name="localService"/> supplies the address of
    /// the embedded service (started only then) and every address defaults to it.
    /// </summary>
    public static AppSettings Build(IReadOnlyDictionary<string, string> values, Func<Uri> localService)
    {
        var service = values.TryGetValue("service", out var s) ? Http("service", s) : localService();
        var local = AppSettings.ForLocalService(service);
        return local with
        {
            Service = service,
            WebHost = values.TryGetValue("web-host", out var w) ? Http("web-host", w) : local.WebHost,
            Lookup = values.TryGetValue("lookup", out var l) ? WebSocket("lookup", l) : local.Lookup,
            StorePage = values.TryGetValue("store-page", out var p) ? Http("store-page", p) : local.StorePage,
            BannerAdUnit = values.GetValueOrDefault("banner-ad-unit", local.BannerAdUnit),
            InterstitialAdUnit = values.GetValueOrDefault("interstitial-ad-unit", local.InterstitialAdUnit),
            AdMinimumInterval = values.TryGetValue("ad-interval", out var i) ? Number("ad-interval", i, 0) : local.AdMinimumInterval,
            AdEveryNthRequest = values.TryGetValue("ad-every", out var n) ? (int)Number("ad-every", n, 1) : local.AdEveryNthRequest,
            AdsEnabled = !values.TryGetValue("ads", out var a) || Flag("ads", a),
            Language = values.GetValueOrDefault("language"),
        };
    }

    private static Uri Http(string name, string value) => Checked(name, value, "https", "http");

    private static Uri WebSocket(string name, string value) => Checked(name, value, "wss", "ws");

    private static Uri Checked(string name, string value, string secure, string plain)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != secure && uri.Scheme != plain))
            throw new SettingsException($"setting \"{name}\": \"{value}\" is not a {secure} address");
        if (uri.Scheme == plain && !IsLoopback(uri))
            throw new SettingsException($"setting \"{name}\": {plain} is allowed only for loopback addresses; use {secure}");
        return uri;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    private static double Number(string name, string value, double minimum) =>
        double.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) && d >= minimum
            ? d
            : throw new SettingsException($"setting \"{name}\": \"{value}\" is not a number of at least {minimum}");

    private static bool Flag(string name, string value) => value.ToLowerInvariant() switch
    {
        "1" or "true" or "on" or "yes" => true,
        "0" or "false" or "off" or "no" => false,
        _ => throw new SettingsException($"setting \"{name}\": \"{value}\" is not on or off"),
    };
}
