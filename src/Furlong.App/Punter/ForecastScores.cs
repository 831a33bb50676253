using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// The service's win chances judged as forecasters are judged, against the market's on the same races (both as
/// <see cref="RaceForecast"/> has them): log-loss (minus the log of the chance given to the winner, a mean over
/// races) and the Brier score (the squared error of every runner's chance, a mean over runners). The interval of each difference comes from a bootstrap that
/// resamples whole races, since the runners of one race share its result and are not independent; its seed is
/// fixed, so the same races always give the same interval.
/// </summary>
public sealed class ForecastScores
{
    /// <summary>Below this many races the differences are too uncertain to judge.</summary>
    public const int MinimumRaces = 50;

    public const int Resamples = 2000;

    private const int Seed = 20261223;

    private ForecastScores(int races, ForecastScore? logLoss, ForecastScore? brier)
    {
        Races = races;
        LogLoss = logLoss;
        Brier = brier;
    }

    public int Races { get; }

    public bool TooFewRaces => Races < MinimumRaces;

    /// <summary>Null when no race could be judged.</summary>
    public ForecastScore? LogLoss { get; }

    public ForecastScore? Brier { get; }

    public static ForecastScores Of(IEnumerable<RaceDay> days)
    {
        ArgumentNullException.ThrowIfNull(days);
        return Of([.. days.SelectMany(d => d.Courses).SelectMany(c => c.Races).Select(RaceForecast.Of).OfType<RaceForecast>()]);
    }

    public static ForecastScores Of(IReadOnlyList<RaceForecast> races)
    {
        ArgumentNullException.ThrowIfNull(races);
        if (races.Count == 0) return new ForecastScores(0, null, null);
        var scored = races.Select(Score).ToArray();
        var logLoss = Bootstrap(scored, picked => picked.Average(s => s.LogLossDifference));
        var brier = Bootstrap(scored, picked => picked.Sum(s => s.BrierDifference) / picked.Sum(s => s.Runners));
        var runners = scored.Sum(s => s.Runners);
        return new ForecastScores(
            races.Count,
            new ForecastScore(scored.Average(s => s.ServiceLogLoss), scored.Average(s => s.MarketLogLoss), logLoss.Low, logLoss.High),
            new ForecastScore(scored.Sum(s => s.ServiceBrier) / runners, scored.Sum(s => s.MarketBrier) / runners, brier.Low, brier.High));
    }

    private static RaceScore Score(RaceForecast race)
    {
        double Brier(IReadOnlyList<double> chances) => chances.Select((p, i) => Math.Pow(p - (i == race.Winner ? 1 : 0), 2)).Sum();
        return new RaceScore(
            -Math.Log(race.Service[race.Winner]), -Math.Log(race.Market[race.Winner]), Brier(race.Service), Brier(race.Market), race.Service.Count);
    }

    /// <summary>The 2.5th and 97.5th percentiles of the statistic over resamples of as many races, drawn with replacement.</summary>
    private static (double Low, double High) Bootstrap(RaceScore[] races, Func<RaceScore[], double> statistic)
    {
        var random = new Random(Seed);
        var values = new double[Resamples];
        var picked = new RaceScore[races.Length];
        for (var k = 0; k < Resamples; k++)
        {
            for (var i = 0; i < picked.Length; i++) picked[i] = races[random.Next(races.Length)];
            values[k] = statistic(picked);
        }
        Array.Sort(values);
        return (values[(int)(0.025 * Resamples)], values[(int)Math.Ceiling(0.975 * Resamples) - 1]);
    }

    private readonly record struct RaceScore(double ServiceLogLoss, double MarketLogLoss, double ServiceBrier, double MarketBrier, int Runners)
    {
        public double LogLossDifference => ServiceLogLoss - MarketLogLoss;

        public double BrierDifference => ServiceBrier - MarketBrier;
    }
}
