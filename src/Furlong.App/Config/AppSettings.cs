namespace Furlong.App.Config;

/// <summary>The deployment's settings: where the services are, the ad unit ids, the store page and the ad pacing.</summary>
public sealed record AppSettings
{
    /// <summary>Base address of the prediction service, e.g. https://predictor.example.com.</summary>
    public required Uri Service { get; init; }

    /// <summary>Base address of the maker's web host (terms and privacy pages).</summary>
    public required Uri WebHost { get; init; }

    /// <summary>The lookup service's WebSocket endpoint, ending in /ws/.</summary>
    public required Uri Lookup { get; init; }

    public string BannerAdUnit { get; init; } = "furlong-banner-house";

    public string InterstitialAdUnit { get; init; } = "furlong-interstitial-house";

    /// <summary>Where the app-update dialog sends the user.</summary>
    public required Uri StorePage { get; init; }

    /// <summary>The shortest time between two interstitials, in seconds.</summary>
    public double AdMinimumInterval { get; init; } = 90;

    /// <summary>An interstitial is considered only on every n-th move between list levels.</summary>
    public int AdEveryNthRequest { get; init; } = 3;

    /// <summary>Whether advertising runs at all.</summary>
    public bool AdsEnabled { get; init; } = true;

    /// <summary>The largest race-day, results or best-bets document taken; a larger one is a failed download.</summary>
    public long MaxDocumentBytes { get; init; } = 16L << 20;

    /// <summary>The largest lookup reply taken; a larger one ends the connection.</summary>
    public int MaxMessageBytes { get; init; } = 1 << 20;

    /// <summary>The language code the app is shown in ("en", "ja"); null for the desktop's language.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// The service is the embedded demo service, whose races, prices and results are made up: every punter view says
    /// its figures are from a demo world, so none is taken for a real track record.
    /// </summary>
    public bool DemoWorld { get; init; }

    /// <summary>Settings pointing every address at one local service (the embedded demo service).</summary>
    public static AppSettings ForLocalService(Uri baseAddress) => new()
    {
        Service = baseAddress,
        WebHost = baseAddress,
        Lookup = new UriBuilder(baseAddress) { Scheme = baseAddress.Scheme == "https" ? "wss" : "ws", Path = "/ws/" }.Uri,
        StorePage = new Uri(baseAddress, "/store/furlong"),
    };
}
