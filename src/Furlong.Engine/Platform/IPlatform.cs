namespace Furlong.Engine.Platform;

/// <summary>What the app asks of the device it runs on.</summary>
public interface IPlatform
{
    /// <summary>The installed app's version string.</summary>
    string AppVersion { get; }

    /// <summary>True where the app behaves as on Android (back key, the maker's plugin).</summary>
    bool IsAndroid { get; }

    /// <summary>The language the user interface is set to; texts with an entry for it show that entry.</summary>
    SystemLanguage SystemLanguage { get; }

    /// <summary>Hands a URL to the system; the host decides which schemes it accepts.</summary>
    void OpenUrl(string url);
}
