namespace Furlong.Engine.Platform;

/// <summary>What the app asks of the device it runs on.</summary>
public interface IPlatform
{
    /// <summary>The installed app's version string.</summary>
    string AppVersion { get; }

    /// <summary>True where the app behaves as on Android (back key, the maker's plugin).</summary>
    bool IsAndroid { get; }

    /// <summary>Two-letter language of the user interface, e.g. "en".</summary>
    string Language { get; }

    /// <summary>Hands a URL to the system; the host decides which schemes it accepts.</summary>
    void OpenUrl(string url);
}
