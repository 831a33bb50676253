using System.Globalization;
using Furlong.Engine.Platform;

namespace Furlong.App.Scenes.Texts;

/// <summary>
/// Dates the screens show. English shows the service's day titles as they come; Japanese readers expect the month,
/// the day and the weekday's kanji, as in 12月24日(木).
/// </summary>
public static class DateTexts
{
    private const string Weekdays = "日月火水木金土";

    // The shapes in which services write a day's title in English.
    private static readonly string[] TitleFormats =
        ["dddd d MMMM yyyy", "dddd, d MMMM yyyy", "dddd d MMMM", "ddd d MMM yyyy", "ddd d MMM", "d MMMM yyyy", "yyyy-MM-dd"];

    public static string Japanese(DateTime date) => $"{date.Month}月{date.Day}日({Weekdays[(int)date.DayOfWeek]})";

    /// <summary>
    /// The title of a racing day: the service's title in English; in Japanese the calendar date when the document
    /// gives a valid one, else the title read as a date, else the title as it comes.
    /// </summary>
    public static string DayTitle(string? title, SystemLanguage language, (long Year, long Month, long Day)? calendar = null)
    {
        if (language != SystemLanguage.Japanese) return title ?? "";
        if (calendar is var (y, m, d) && y is >= 1 and <= 9999 && m is >= 1 and <= 12 && d >= 1 && d <= DateTime.DaysInMonth((int)y, (int)m))
            return Japanese(new DateTime((int)y, (int)m, (int)d));
        return DateTime.TryParseExact(title?.Trim(), TitleFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)
            ? Japanese(parsed)
            : title ?? "";
    }

    /// <summary>A row of the results date list: "24/12/2026 Race Records", or 12月24日(木)のレース結果.</summary>
    public static string ResultsDay(DateTime date, SystemLanguage language) => language == SystemLanguage.Japanese
        ? Japanese(date) + "のレース結果"
        : string.Format(CultureInfo.InvariantCulture, "{0:D2}/{1:D2}/{2:D4}", date.Day, date.Month, date.Year) + " Race Records";
}
