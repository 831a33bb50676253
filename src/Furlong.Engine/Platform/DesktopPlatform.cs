using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Furlong.Engine.Diagnostics;

namespace Furlong.Engine.Platform;

/// <summary>The desktop counts as Android; URLs go to xdg-open, and only the schemes users expect from a link.</summary>
public sealed class DesktopPlatform(Log log, Action<string>? opener = null) : IPlatform
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    public string AppVersion { get; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    public bool IsAndroid => true;

    public string Language => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName is { Length: 2 } l && l != "iv" ? l : "en";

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

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme);
}
