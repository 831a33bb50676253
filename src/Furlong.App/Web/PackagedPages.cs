using Furlong.Engine.Platform;

namespace Furlong.App.Web;

/// <summary>The pages packaged with the app come in English and Japanese, in a folder per language.</summary>
public static class PackagedPages
{
    private const string English = "file:///android_asset/en/";
    private const string Japanese = "file:///android_asset/ja/";

    /// <summary>The packaged page's address in the device's language; any other address as it is.</summary>
    public static string InLanguage(string url, SystemLanguage language) =>
        language == SystemLanguage.Japanese && url.StartsWith(English, StringComparison.Ordinal) ? Japanese + url[English.Length..] : url;
}
