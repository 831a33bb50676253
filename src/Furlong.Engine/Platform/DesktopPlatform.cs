using System.Diagnostics;
using System.Reflection;
using Furlong.Engine.Diagnostics;

namespace Furlong.Engine.Platform;

/// <summary>
/// The desktop counts as Android; URLs go to xdg-open, and only the schemes users expect from a link. The
/// language is the one asked for (an option or setting) or else the desktop's, read as POSIX programs read it.
/// </summary>
public sealed class DesktopPlatform(Log log, Action<string>? opener = null, string? languageCode = null) : IPlatform
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    /// <summary>The entry assembly's version (major.minor.build), or 1.0.0.</summary>
    public static string EntryVersion { get; } = Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The app's version: <see cref="EntryVersion"/>.</summary>
    public string AppVersion => EntryVersion;

    /// <summary>Always true: the desktop behaves as the Android app.</summary>
    public bool IsAndroid => true;

    /// <summary>Settable so the language can change while the app runs; localised texts follow in the next frame.</summary>
    public SystemLanguage SystemLanguage { get; set; } = ChooseLanguage(log, languageCode);

    /// <summary>Refuses anything but http, https and mailto, so a page cannot make the system run a handler.</summary>
    public void OpenUrl(string url)
    {
        if (!IsAllowed(url))
        {
            log.Warning($"refused to open URL with the system: {url}");
            return;
        }
        if (opener != null)
        {
            opener(url);
            return;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"could not open {url}: {e.Message}");
        }
    }

    private static SystemLanguage ChooseLanguage(Log log, string? code)
    {
        if (code == null) return LanguageCodes.FromEnvironment(Environment.GetEnvironmentVariable);
        if (LanguageCodes.Parse(code) is { } chosen) return chosen;
        log.Warning($"unknown language \"{code}\"; the app is shown in English");
        return SystemLanguage.English;
    }

    /// <summary>Whether <paramref name="url"/> is absolute with a scheme the system may open.</summary>
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme);
}
