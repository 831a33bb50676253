using System.Globalization;
using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// The service's figures read strictly for the punter's views: a missing or unreadable figure is absent, never 0,
/// so that no mark or history point is made from a value the document did not give.
/// </summary>
public static class Prices
{
    /// <summary>A decimal price ("5.0"); only a finite price above evens-money's 1.0 is one a stake can win at.</summary>
    public static double? Decimal(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value > 1
            ? value
            : null;

    /// <summary>A win chance in percent ("23.5"), above 0 and at most 100.</summary>
    public static double? Chance(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value is > 0 and <= 100
            ? value
            : null;

    /// <summary>A decimal price as the punter's lists show it: two places below 10, one below 100, none above.</summary>
    public static string Show(double price) => price.ToString(price < 10 ? "0.00" : price < 100 ? "0.0" : "0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Two different decimal prices at the same number of places, as few as tell them apart but no fewer than
    /// <see cref="Show(double)"/> gives the longer-placed of them: 8.4 and 8.5 are "8.40" and "8.50", 100.2 and 100.4
    /// "100.2" and "100.4".
    /// </summary>
    public static (string A, string B) Apart(double a, double b)
    {
        static int Places(double price) => price < 10 ? 2 : price < 100 ? 1 : 0;
        for (var places = Math.Max(Places(a), Places(b)); ; places++)
        {
            var format = "F" + places.ToString(CultureInfo.InvariantCulture);
            var (x, y) = (a.ToString(format, CultureInfo.InvariantCulture), b.ToString(format, CultureInfo.InvariantCulture));
            // Fifteen places tell any two doubles of a price's size apart that differ at all.
            if (x != y || places >= 15) return (x, y);
        }
    }

    /// <summary>A stored decimal price in the form the odds setting asks for, picked from both forms as the runner table
    /// picks from the service's.</summary>
    public static string Show(double price, bool decimalOdds) => new Odds(Show(price), FractionalOdds.Of(price)).Pick(decimalOdds)!;

    /// <summary>A fraction as a signed percentage: one decimal place under 10 %, whole numbers above.</summary>
    public static string SignedPercent(double fraction)
    {
        var percent = fraction * 100;
        var text = Math.Abs(percent) < 9.95
            ? percent.ToString("0.0", CultureInfo.InvariantCulture)
            : Math.Round(percent, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
        return (percent >= 0 && !text.StartsWith('-') ? "+" : "") + text + "%";
    }
}
