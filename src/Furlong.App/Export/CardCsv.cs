using System.Globalization;
using System.Text;
using Furlong.App.Punter;
using Furlong.App.Service;
using Furlong.App.Util;

namespace Furlong.App.Export;

/// <summary>
/// The day's card as CSV, one runner a row: the service's figures as sent, and the app's own beside them (value and
/// its edge, the move since the previous download, the day's first price and the change of chance since it).
/// </summary>
public static class CardCsv
{
    public const string Header = "course,race,horse,non_runner,win_percent,place_percent,fair_price,market_price,market_fractional,stars,"
        + "value,edge_percent,since_previous_download,first_price,chance_change_percent";

    public static string Of(RaceDay day, RaceDay? previous, PriceHistory? prices)
    {
        ArgumentNullException.ThrowIfNull(day);
        var before = previous == null
            ? null
            : DayRunner.Of(previous).GroupBy(r => PriceHistory.Key(r.CourseName, r.RaceLabel, r.Runner.Name)).ToDictionary(g => g.Key, g => g.First().Runner);
        var csv = new StringBuilder(Header).Append("\r\n");
        foreach (var at in DayRunner.Of(day))
        {
            var r = at.Runner;
            var key = PriceHistory.Key(at.CourseName, at.RaceLabel, r.Name);
            var edge = RunnerValue.Edge(r, at.Race);
            var now = Prices.Decimal(r.MarketOdds.Decimal);
            var first = prices?.Of(at.CourseName, at.RaceLabel, r.Name) is { Count: > 0 } points ? points[0].Price : (double?)null;
            Csv.Row(csv,
            [
                at.CourseName, at.RaceLabel, r.Name, r.IsNonRunner ? "yes" : "no", r.Win ?? "", r.Place ?? "", r.MinimumPrice.Decimal ?? "",
                r.MarketOdds.Decimal ?? "", r.MarketOdds.Fractional ?? "", r.Stars is >= 1 and <= 3 ? r.Stars.ToString(CultureInfo.InvariantCulture) : "",
                edge != null ? "yes" : "no", edge is { } e ? Percent(e) : "",
                before != null && before.TryGetValue(key, out var was) ? Movement(was, r) : "",
                first is { } f ? Prices.Show(f) : "", first is { } f2 && now is { } n && !r.IsNonRunner ? Percent(f2 / n - 1) : "",
            ]);
        }
        return csv.ToString();
    }

    /// <summary>Shortened or drifted against the previous download; a runner out in either has no move.</summary>
    private static string Movement(Runner before, Runner now)
    {
        if (before.IsNonRunner || now.IsNonRunner || Prices.Decimal(before.MarketOdds.Decimal) is not { } was || Prices.Decimal(now.MarketOdds.Decimal) is not { } price)
        {
            return "";
        }
        return price < was ? "shortened" : price > was ? "drifted" : "unchanged";
    }

    private static string Percent(double fraction) => (fraction * 100).ToString("0.0", CultureInfo.InvariantCulture);
}
