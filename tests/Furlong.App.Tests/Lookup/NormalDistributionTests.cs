using Furlong.App.Lookup;

namespace Furlong.App.Tests.Lookup;

/// <summary>The closed-form normal distribution against published tables.</summary>
public sealed class NormalDistributionTests
{
    /// <summary>The fit's stated bound on its fractional error, with room for the last digit of a table.</summary>
    private const double Accuracy = 1.3e-7;

    // erf x from Abramowitz and Stegun, Handbook of Mathematical Functions (1964), Table 7.1, to ten places.
    [Theory]
    [InlineData(0.1, 0.1124629160)]
    [InlineData(0.5, 0.5204998778)]
    [InlineData(1.0, 0.8427007929)]
    [InlineData(1.5, 0.9661051465)]
    [InlineData(2.0, 0.9953222650)]
    [InlineData(2.5, 0.9995930480)]
    [InlineData(3.0, 0.9999779095)]
    public void Erf_matches_the_tables(double x, double erf)
    {
        Assert.Equal(erf, 1 - NormalDistribution.Erfc(x), erf * Accuracy);
        // erf is odd: erfc(-x) = 1 + erf x.
        Assert.Equal(1 + erf, NormalDistribution.Erfc(-x), Accuracy);
    }

    // Far tails, where 1 - erf x has no digits left: erfc 4, 5 and 6 as tabulated to ten figures (A&S 7.1; the
    // same values in the NIST Digital Library of Mathematical Functions, chapter 7). Each keeps its fractional accuracy.
    [Theory]
    [InlineData(4.0, 1.541725790e-8)]
    [InlineData(5.0, 1.537459794e-12)]
    [InlineData(6.0, 2.151973671e-17)]
    public void Erfc_keeps_its_digits_in_the_far_tail(double x, double erfc) =>
        Assert.Equal(erfc, NormalDistribution.Erfc(x), erfc * Accuracy);

    // The standard normal's lower tail Phi(z) from the tables of the normal distribution (A&S Table 26.1, and
    // 26.2.x for the far tail): Phi(1.96) = 0.9750021, Phi(-3) = 0.001349898, Phi(-6) = 9.865876e-10,
    // Phi(-10) = 7.619853e-24. A distribution of mean 55 and deviation 5 has Phi(z) below 55 + 5z.
    [Theory]
    [InlineData(1.96, 0.9750021048)]
    [InlineData(-3.0, 1.349898032e-3)]
    [InlineData(-6.0, 9.865876450e-10)]
    [InlineData(-10.0, 7.619853024e-24)]
    public void The_mass_below_a_bound_is_the_tabulated_normal_tail(double z, double phi) =>
        Assert.Equal(phi, NormalDistribution.Below(55 + (5 * z), 55, 5), phi * 2 * Accuracy);

    // A spread or a mean at the ends of the double range still gives a mass between 0 and 1, and the mean halves it.
    [Theory]
    [InlineData(0.0, 0.5, 1e-7, 0.0)]
    [InlineData(1.0, 0.5, 1e-7, 1.0)]
    [InlineData(0.0, 1.0, 1e308, 0.5)]
    [InlineData(0.0, -1e300, 1e-300, 1.0)]
    [InlineData(1e300, -1e300, 1e-300, 1.0)]
    [InlineData(0.0, 1e20, 1.0, 0.0)]
    [InlineData(1e20, 1e20, 1.0, 0.5)]
    public void Extreme_spreads_and_means_give_the_mass_at_once(double upTo, double mean, double sd, double mass) =>
        Assert.Equal(mass, NormalDistribution.Below(upTo, mean, sd), 1e-6);
}
