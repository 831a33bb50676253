namespace Furlong.App.Offline;

/// <summary>A race-day document kept from an earlier download, with the moment it arrived.</summary>
public sealed record SavedDay(string Text, DateTimeOffset SavedAt)
{
    /// <summary>The download's local time as the user reads it, HH:MM.</summary>
    public string Time => TimeZoneInfo.ConvertTime(SavedAt, SavedCards.Clock.LocalTimeZone).ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
}
