using System.Globalization;
using System.Text;

namespace Furlong.App.Ledger;

/// <summary>The ledger as CSV (RFC 4180: a header, comma-separated, quoted where a field needs it), one bet a row.</summary>
public static class LedgerCsv
{
    public const string Header = "day,course,race,horse,kind,stake,price,staked,outcome,return,profit";

    public static string Of(IEnumerable<Bet> bets)
    {
        ArgumentNullException.ThrowIfNull(bets);
        var csv = new StringBuilder(Header).Append("\r\n");
        foreach (var b in bets)
        {
            string[] fields =
            [
                b.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), b.Course, b.Race, b.Horse, b.Kind == BetKind.EachWay ? "each-way" : "win",
                Money(b.Stake), b.Price.ToString(CultureInfo.InvariantCulture), Money(b.Staked), b.Outcome.ToString().ToLowerInvariant(),
                b.Settled ? Money(b.Return) : "", b.Settled ? Money(b.Profit) : "",
            ];
            csv.AppendJoin(',', fields.Select(Field)).Append("\r\n");
        }
        return csv.ToString();
    }

    private static string Money(decimal amount) => amount.ToString("0.00", CultureInfo.InvariantCulture);

    // A field with a comma, a quote or a line break is quoted, its quotes doubled; one that a spreadsheet would run
    // as a formula is led by a quote mark so that it stays text.
    private static string Field(string value)
    {
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@' && !decimal.TryParse(value, NumberStyles.Number, CultureInfo.InvariantCulture, out _))
        {
            value = "'" + value;
        }
        return value.IndexOfAny([',', '"', '\r', '\n']) >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }
}
