using System.Globalization;
using System.Text;
using Furlong.App.Punter;
using Furlong.App.Util;

namespace Furlong.App.Export;

/// <summary>
/// The track record's tables as one CSV in long form, a figure a row, so a spreadsheet can filter and pivot it: the
/// table, the row within it, what the figure is over (runners, races or bets), the figure's name and value, and its
/// 95 % interval where it has one. Rates and returns are fractions (0.05 is 5 %), as a spreadsheet computes with them.
/// </summary>
public static class TrackRecordCsv
{
    public const string Header = "table,row,count,figure,value,low,high";

    public static string Of(TrackRecord record, ForecastScores? scores, ValueReturns? returns, int commissionPercent)
    {
        ArgumentNullException.ThrowIfNull(record);
        var csv = new StringBuilder(Header).Append("\r\n");
        void Row(string table, string row, int count, string figure, double value, double? low = null, double? high = null) =>
            Csv.Row(csv, [table, row, Number(count), figure, Number(value), low is { } l ? Number(l) : "", high is { } h ? Number(h) : ""]);
        foreach (var band in record.Calibration.Where(b => b.Runners > 0))
        {
            var range = Number(band.From) + "-" + Number(band.To);
            var (low, high) = band.Interval;
            Row("calibration", range, band.Runners, "predicted", band.Predicted / 100);
            Row("calibration", range, band.Runners, "won", band.Observed / 100, low / 100, high / 100);
        }
        if (scores is { LogLoss: { } logLoss, Brier: { } brier })
        {
            foreach (var (name, score) in new[] { ("log_loss", logLoss), ("brier", brier) })
            {
                Row("scores", name, scores.Races, "service", score.Service);
                Row("scores", name, scores.Races, "market", score.Market);
                Row("scores", name, scores.Races, "service_minus_market", score.Difference, score.Low, score.High);
                Row("scores", name, scores.Races, "skill", score.Skill);
            }
        }
        if (returns != null)
        {
            Row("returns", "commission", 0, "share_of_net_win", commissionPercent / 100.0);
            void Figure(string row, string figure, PunterReturn? r)
            {
                if (r != null) Row("returns", row, r.Count, figure, r.Value, r.Low, r.High);
            }
            Figure("first_marked_price", "return_per_stake", returns.AtFirst);
            Figure("last_price", "return_per_stake", returns.AtLast);
            Figure("closing_line", "shortened_share", returns.Shortened);
            Figure("closing_line", "mean_first_over_last_minus_1", returns.ClosingLine);
            Figure("last_price", "actual_to_expected_winners", returns.ActualToExpected);
            for (var i = 0; i < returns.ByEdge.Count; i++) Figure("edge_" + EdgeBand(i), "return_per_stake", returns.ByEdge[i]);
        }
        foreach (var day in record.Days) Row("days", day.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), day.Bets, "profit_at_last_price", day.Profit);
        return csv.ToString();
    }

    /// <summary>An edge band as "5-10" in percent, the last one "20+".</summary>
    public static string EdgeBand(int index)
    {
        var from = Number(ValueReturns.EdgeBands[index] * 100);
        return index == ValueReturns.EdgeBands.Length - 1 ? from + "+" : from + "-" + Number(ValueReturns.EdgeBands[index + 1] * 100);
    }

    private static string Number(double value) => Math.Round(value, 6).ToString(CultureInfo.InvariantCulture);
}
