using System.Globalization;

namespace Furlong.App.Punter;

/// <summary>
/// A decimal price in the fractional form British bookmakers quote. The service sends both forms of a current
/// price, but the day's price history keeps only the decimal one; a stored price is shown as the quote on the
/// bookmakers' ladder nearest to it (on a log scale, as prices are compared), so that a price the service sent
/// reads as the service wrote it.
/// </summary>
public static class FractionalOdds
{
    private const string Quotes =
        "1/20 1/16 1/14 1/12 1/10 1/9 1/8 1/7 1/6 2/11 1/5 2/9 1/4 2/7 3/10 1/3 4/11 2/5 4/9 1/2 8/15 4/7 8/13 4/6 8/11 4/5 5/6 10/11 " +
        "1/1 11/10 6/5 5/4 11/8 6/4 13/8 7/4 15/8 2/1 9/4 5/2 11/4 3/1 10/3 7/2 4/1 9/2 5/1 11/2 6/1 13/2 7/1 15/2 8/1 17/2 9/1 " +
        "10/1 11/1 12/1 14/1 16/1 18/1 20/1 22/1 25/1 28/1 33/1 40/1 50/1 66/1 80/1 100/1 125/1 150/1 200/1 250/1 300/1 500/1";

    private static readonly (string Text, double Log)[] Ladder = [.. Quotes.Split(' ').Select(q =>
    {
        var slash = q.IndexOf('/', StringComparison.Ordinal);
        var price = 1 + (double.Parse(q[..slash], CultureInfo.InvariantCulture) / double.Parse(q[(slash + 1)..], CultureInfo.InvariantCulture));
        return (q == "1/1" ? "Evs" : q, Math.Log(price));
    })];

    /// <summary>The quote for a decimal price above 1: the nearest on the ladder, or beyond its ends a whole "N/1" or "1/N".</summary>
    public static string Of(double price)
    {
        if (!(price > 1) || !double.IsFinite(price)) throw new ArgumentOutOfRangeException(nameof(price), price, "a price is above 1");
        var log = Math.Log(price);
        if (log > Ladder[^1].Log) return Whole(price - 1) + "/1";
        if (log < Ladder[0].Log) return "1/" + Whole(1 / (price - 1));
        return Ladder.MinBy(q => Math.Abs(q.Log - log)).Text;
    }

    private static string Whole(double value) => Math.Round(value, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
}
