using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// How the service's figures fared over days of results. Only races with a prediction and a winner count. The
/// calibration sets each band of predicted win chance against how often its runners won; the Brier scores are the
/// mean squared error of the win chances, the service's against the market's (its implied chances with the
/// bookmakers' margin taken out), over the races in which every runner has both; the return is that of a unit
/// stake on every value runner at its last price.
/// </summary>
public sealed class TrackRecord
{
    public static readonly double[] BandEdges = [0, 5, 10, 20, 30, 50, 100.0001];

    private TrackRecord(IReadOnlyList<CalibrationBand> calibration, double? service, double? market, int scored, IReadOnlyList<DayReturn> days)
    {
        Calibration = calibration;
        ServiceBrier = service;
        MarketBrier = market;
        ScoredRunners = scored;
        Days = days;
    }

    public IReadOnlyList<CalibrationBand> Calibration { get; }

    public double? ServiceBrier { get; }

    public double? MarketBrier { get; }

    /// <summary>The runners the Brier scores are over.</summary>
    public int ScoredRunners { get; }

    public IReadOnlyList<DayReturn> Days { get; }

    public int Bets => Days.Sum(d => d.Bets);

    public double Profit => Days.Sum(d => d.Profit);

    public static TrackRecord Of(IEnumerable<(DateOnly Day, RaceDay Results)> days)
    {
        ArgumentNullException.ThrowIfNull(days);
        var bands = new (int Runners, int Winners, double Sum)[BandEdges.Length - 1];
        double service = 0, market = 0;
        var scored = 0;
        var returns = new List<DayReturn>();
        foreach (var (day, results) in days.OrderBy(d => d.Day))
        {
            var (bets, profit) = (0, 0.0);
            foreach (var race in results.Courses.SelectMany(c => c.Races))
            {
                var running = race.Runners.Where(r => !r.IsNonRunner).ToList();
                if (!race.Predicted || !running.Any(r => r.Placing == 1)) continue;
                foreach (var runner in running)
                {
                    if (Prices.Chance(runner.Win) is not { } chance) continue;
                    var band = Array.FindLastIndex(BandEdges, e => e <= chance);
                    var won = runner.Placing == 1;
                    bands[band] = (bands[band].Runners + 1, bands[band].Winners + (won ? 1 : 0), bands[band].Sum + chance);
                    if (RunnerValue.EdgeAtPrices(runner) == null) continue;
                    bets++;
                    profit += won ? Prices.Decimal(runner.MarketOdds.Decimal)!.Value - 1 : -1;
                }
                if (running.All(r => Prices.Chance(r.Win) != null && Prices.Decimal(r.MarketOdds.Decimal) != null))
                {
                    var overround = running.Sum(r => 1 / Prices.Decimal(r.MarketOdds.Decimal)!.Value);
                    foreach (var runner in running)
                    {
                        var outcome = runner.Placing == 1 ? 1.0 : 0.0;
                        service += Math.Pow(Prices.Chance(runner.Win)!.Value / 100 - outcome, 2);
                        market += Math.Pow(1 / Prices.Decimal(runner.MarketOdds.Decimal)!.Value / overround - outcome, 2);
                        scored++;
                    }
                }
            }
            returns.Add(new DayReturn(day, bets, profit));
        }
        var calibration = bands.Select((b, i) => new CalibrationBand(BandEdges[i], Math.Min(100, BandEdges[i + 1]), b.Runners, b.Winners, b.Sum)).ToList();
        return new TrackRecord(calibration, scored > 0 ? service / scored : null, scored > 0 ? market / scored : null, scored, returns);
    }
}
