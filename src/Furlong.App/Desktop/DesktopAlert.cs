namespace Furlong.App.Desktop;

/// <summary>One thing to tell about a followed horse, with the race its action opens (by name, as the day may change).</summary>
public sealed record DesktopAlert(AlertKind Kind, string CourseName, string RaceLabel, string Horse, string Title, string Body)
{
    private const char Separator = '\u001f';

    /// <summary>The notification's key: the race to open, so a click after later downloads still finds it.</summary>
    public string Key => CourseName + Separator + RaceLabel;

    /// <summary>The course and race a key names; null for a key not made by <see cref="Key"/>.</summary>
    public static (string Course, string Race)? RaceOf(string key)
    {
        var parts = key.Split(Separator);
        return parts.Length == 2 ? (parts[0], parts[1]) : null;
    }
}
