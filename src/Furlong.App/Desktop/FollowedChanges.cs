using Furlong.App.Punter;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;

namespace Furlong.App.Desktop;

/// <summary>
/// What changed for followed horses between the day shown before a download and the day it brought: made a
/// non-runner, a result in, a price that moved past the user's mark since the day's first. Each is told once a run
/// of the app, and only as a change: a horse already out, or a race already run, when the app started is not news.
/// </summary>
public sealed class FollowedChanges
{
    private readonly HashSet<string> _told = [];

    public IReadOnlyList<DesktopAlert> Between(RaceDay? before, RaceDay after, Func<string, bool> followed, PriceHistory? prices, AlertChoices choices,
        Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(after);
        ArgumentNullException.ThrowIfNull(followed);
        ArgumentNullException.ThrowIfNull(choices);
        var alerts = new List<DesktopAlert>();
        var earlier = before is null ? null : DayRunner.Of(before).ToDictionary(r => PriceHistory.Key(r.CourseName, r.RaceLabel, r.Runner.Name), r => r);
        foreach (var at in DayRunner.Of(after))
        {
            if (!followed(at.Runner.Name)) continue;
            var key = PriceHistory.Key(at.CourseName, at.RaceLabel, at.Runner.Name);
            DayRunner? was = earlier != null && earlier.TryGetValue(key, out var found) ? found : null;
            if (choices.NonRunner && at.Runner.IsNonRunner && was is { Runner.IsNonRunner: false })
            {
                Tell(alerts, AlertKind.NonRunner, at, key, NotificationTexts.NonRunner(at.Runner.Name, runtime), runtime);
            }
            if (choices.Result && at.Race.HasResult && was is { Race.HasResult: false })
            {
                Tell(alerts, AlertKind.Result, at, key, NotificationTexts.Result(at.Runner.Name, at.Runner.Placing, runtime), runtime);
            }
            if (choices.PriceMove && !at.Runner.IsNonRunner && !at.Race.HasResult && Move(at, prices, choices.MovePercent) is { } move)
            {
                Tell(alerts, AlertKind.PriceMove, at, key + (move.Shortened ? "+" : "-"),
                    NotificationTexts.PriceMove(at.Runner.Name, move.First, move.Now, runtime), runtime);
            }
        }
        return alerts;
    }

    /// <summary>The day's first price and the price now, when the price moved by at least <paramref name="percent"/>.</summary>
    public static (double First, double Now, bool Shortened)? Move(DayRunner at, PriceHistory? prices, int percent)
    {
        if (prices == null || Prices.Decimal(at.Runner.MarketOdds.Decimal) is not { } now) return null;
        var points = prices.Of(at.CourseName, at.RaceLabel, at.Runner.Name);
        if (points.Count == 0) return null;
        var first = points[0].Price;
        // Multiplied out rather than divided, so a move of exactly the mark (5.0 to 4.0 at 20 %) is not lost to rounding.
        return Math.Abs(now - first) * 100 >= percent * first ? (first, now, now < first) : null;
    }

    private void Tell(List<DesktopAlert> alerts, AlertKind kind, DayRunner at, string key, string body, Runtime runtime)
    {
        if (!_told.Add(kind + "\u001f" + key)) return;
        alerts.Add(new DesktopAlert(kind, at.CourseName, at.RaceLabel, at.Runner.Name, NotificationTexts.Title(at.CourseName, at.RaceLabel), body));
    }
}
