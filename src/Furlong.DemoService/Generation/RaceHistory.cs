using System.Globalization;
using System.Net;
using System.Text;

namespace Furlong.DemoService.Generation;

/// <summary>A runner's recent form as the small HTML table the race history page shows.</summary>
internal static class RaceHistory
{
    private static readonly string[] GoingCodes = ["Fm", "GF", "Gd", "GS", "Sft", "Hvy", "Std"];

    private static readonly string[] NotFinished = ["F", "PU", "UR"];

    /// <summary>
    /// The runs of runner <paramref name="runner"/> of the race with <paramref name="raceKey"/>, most recent first.
    /// Drawn from the race and the runner alone, so that the card's form figures read the same runs again.
    /// </summary>
    public static IReadOnlyList<PastRun> Runs(ulong raceKey, int runner, DateOnly raceDate, Surface surface)
    {
        var random = new DemoRandom(DemoRandom.Hash((long)raceKey, runner, 0x4157));
        var count = random.Next(6, 11);
        var courses = CourseCatalog.Courses.Where(c => c.Surfaces.HasFlag(surface)).Select(c => c.Name).ToList();
        var runs = new PastRun[count];
        var day = raceDate;
        for (var r = 0; r < count; r++)
        {
            // Now and then a break of a season between two runs, as the form figures' "-" shows.
            day = day.AddDays(-(random.Chance(0.1) ? random.Next(120, 300) : random.Next(12, 60)));
            var field = random.Next(5, 19);
            var course = random.Pick(courses);
            var distance = random.Pick(CourseCatalog.Distances(surface));
            var going = random.Pick(GoingCodes);
            var position = surface == Surface.Jumps && random.Chance(0.08)
                ? random.Pick(NotFinished)
                : random.Next(1, field + 1).ToString(CultureInfo.InvariantCulture);
            var weight = string.Create(CultureInfo.InvariantCulture, $"{random.Next(8, 12)}-{random.Next(0, 14)}");
            runs[r] = new PastRun(day, course, distance, going, position, field, weight, random.Pick(CardPeople.Jockeys).Name);
        }

        return runs;
    }

    public static string Html(IReadOnlyList<PastRun> runs, DemoLanguage language = DemoLanguage.English)
    {
        var html = new StringBuilder(1100);
        html.Append("<table border=\"1\" cellspacing=\"0\" cellpadding=\"2\"><tr>");
        foreach (var heading in CardWords.HistoryHeadings(language)) html.Append("<th>").Append(heading).Append("</th>");
        html.Append("</tr>");
        foreach (var run in runs)
        {
            html.Append("<tr><td>").Append(run.Date.ToString("dd MMM yy", CultureInfo.InvariantCulture))
                .Append("</td><td>").Append(WebUtility.HtmlEncode(run.Course))
                .Append("</td><td>").Append(run.Distance)
                .Append("</td><td>").Append(run.Going)
                .Append("</td><td>").Append(run.Position).Append('/').Append(run.Field)
                .Append("</td><td>").Append(run.Weight)
                .Append("</td><td>").Append(run.Jockey).Append("</td></tr>");
        }

        return html.Append("</table>").ToString();
    }
}
