namespace Furlong.App.Punter;

/// <summary>
/// A 95 % interval by resampling whole races with replacement: the runners of one race share its result and are not
/// independent, so a race is the unit drawn. The seed is fixed, so the same races always give the same interval.
/// </summary>
public static class RaceBootstrap
{
    public const int Resamples = 2000;

    private const int Seed = 20261223;

    /// <summary>The 2.5th and 97.5th percentiles of the statistic over resamples of as many races.</summary>
    public static (double Low, double High) Interval<T>(T[] races, Func<T[], double> statistic)
    {
        ArgumentNullException.ThrowIfNull(races);
        ArgumentNullException.ThrowIfNull(statistic);
        var random = new Random(Seed);
        var values = new double[Resamples];
        var picked = new T[races.Length];
        for (var k = 0; k < Resamples; k++)
        {
            for (var i = 0; i < picked.Length; i++) picked[i] = races[random.Next(races.Length)];
            values[k] = statistic(picked);
        }
        Array.Sort(values);
        return (values[(int)(0.025 * Resamples)], values[(int)Math.Ceiling(0.975 * Resamples) - 1]);
    }
}
