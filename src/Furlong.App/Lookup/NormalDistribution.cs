namespace Furlong.App.Lookup;

/// <summary>
/// The normal distribution's mass in closed form, so that any finite mean and spread cost the same few operations
/// (a summation over the curve grows with the spread and never ends when a step is lost in the mean's rounding).
/// </summary>
public static class NormalDistribution
{
    /// <summary>
    /// The complementary error function, by the Chebyshev fit of Press, Teukolsky, Vetterling and Flannery,
    /// Numerical Recipes in C (2nd ed., 1992), section 6.2, routine erfcc: its fractional error is below 1.2e-7
    /// for every x, so a far tail keeps its digits instead of becoming 1 minus something close to 1.
    /// </summary>
    public static double Erfc(double x)
    {
        var z = Math.Abs(x);
        var t = 1 / (1 + (0.5 * z));
        var series = -1.26551223 + (t * (1.00002368 + (t * (0.37409196 + (t * (0.09678418 + (t * (-0.18628806
            + (t * (0.27886807 + (t * (-1.13520398 + (t * (1.48851587 + (t * (-0.82215223 + (t * 0.17087277)))))))))))))))));
        var tail = t * Math.Exp((-z * z) + series);
        return x >= 0 ? tail : 2 - tail;
    }

    /// <summary>The mass below <paramref name="upTo"/> of the normal distribution; <paramref name="standardDeviation"/> must be positive.</summary>
    public static double Below(double upTo, double mean, double standardDeviation) =>
        0.5 * Erfc((mean - upTo) / standardDeviation / Math.Sqrt(2));
}
