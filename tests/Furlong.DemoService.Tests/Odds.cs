using System.Globalization;

namespace Furlong.DemoService.Tests;

internal static class Odds
{
    /// <summary>Decimal prices are written to two places, so they agree with their fraction to half a hundredth.</summary>
    public const double Cent = 0.0051;

    public static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Decimal value of a fractional price: "5/2" is 3.5, "Evs" is 2.</summary>
    public static double FromFraction(string text)
    {
        if (text == "Evs")
        {
            return 2.0;
        }

        var parts = text.Split('/');
        Assert.Equal(2, parts.Length);
        return 1.0 + (Number(parts[0]) / Number(parts[1]));
    }
}
