using Furlong.App.Config;

namespace Furlong.App;

/// <summary>
/// What the app is started with: the deployment's settings and the app's version. Made once by
/// <see cref="FurlongApp.Register"/>, which hands it to the scene builders, and they to the controllers that need it.
/// </summary>
public sealed class FurlongContext(AppSettings settings, string appVersion)
{
    public AppSettings Settings { get; } = settings;

    public string AppVersion { get; } = appVersion;
}
