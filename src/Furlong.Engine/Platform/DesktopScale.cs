using System.Globalization;

namespace Furlong.Engine.Platform;

/// <summary>
/// How much larger than a 96-dpi screen the desktop draws its text: GTK's integer scale times its text scale
/// (GDK_SCALE, GDK_DPI_SCALE) or the X resource Xft.dpi over 96, whichever is more, as desktops set one or the other.
/// </summary>
public sealed record DesktopScale(double Factor)
{
    /// <summary>The scale from the environment and the Xft.dpi resource (null where there is none); 1 when neither says.</summary>
    public static DesktopScale From(Func<string, string?> environment, string? xftDpi)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var gdk = int.TryParse(environment("GDK_SCALE"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var scale) && scale is >= 1 and <= 8 ? scale : 1;
        var text = Positive(environment("GDK_DPI_SCALE")) is { } t && t <= 8 ? t : 1;
        var dpi = Positive(xftDpi) is { } d && d <= 96 * 8 ? d / 96 : 1;
        return new(Math.Max(gdk * text, dpi));
    }

    /// <summary>The value of <c>Xft.dpi</c> in an X resource string (the RESOURCE_MANAGER property's text).</summary>
    public static string? XftDpiOf(string? resources)
    {
        if (resources == null) return null;
        foreach (var line in resources.Split('\n'))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && line[..colon].Trim() == "Xft.dpi") return line[(colon + 1)..].Trim();
        }
        return null;
    }

    private static double? Positive(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value > 0 ? value : null;
}
