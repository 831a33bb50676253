using Furlong.Contract;
using System.Globalization;

namespace Furlong.DemoService.Generation;

/// <summary>Where one runner finished: a position or a letter for a run not finished, lengths behind the one in front, its SP.</summary>
internal sealed record Finish(string Position, double? Beaten, string StartingPrice);

/// <summary>
/// A run race's full result. The first three are the placings the market model drew; the rest finish in an order drawn
/// from the same true chances, some over jumps not at all; the starting price is the market's at the off.
/// </summary>
internal static class FinishingOrder
{
    private static readonly string[] NotFinished = ["F", "PU", "UR"];

    /// <summary>Lengths behind the runner in front that racing calls by name: a nose, a short head, a head, a neck.</summary>
    private static readonly double[] CloseFinishes = [0.05, 0.1, 0.2, 0.3];

    /// <returns>Per runner in card order, null for a non-runner.</returns>
    public static Finish?[] Of(Race race, RaceConditions conditions, int[] placings, (int Num, int Den)[] startingPrices)
    {
        var random = new DemoRandom(race.Key ^ 0xF1A1UL);
        var chances = MarketModel.TrueChances(race);
        var count = race.Runners.Count;
        var order = Enumerable.Range(0, count).Where(i => placings[i] >= 1).OrderBy(i => placings[i]).ToList();
        var left = Enumerable.Range(0, count).Where(i => placings[i] < 1 && !race.Runners[i].NonRunner).ToList();
        var jumps = conditions.Type is CardCodes.Hurdle or CardCodes.Chase;
        var fallers = new List<int>();
        foreach (var i in left.ToList())
        {
            if (jumps && random.Chance(conditions.Type == CardCodes.Chase ? 0.1 : 0.05))
            {
                fallers.Add(i);
                left.Remove(i);
            }
        }

        while (left.Count > 0)
        {
            var chosen = random.Weighted(left, i => chances[i]);
            order.Add(chosen);
            left.Remove(chosen);
        }

        var finishes = new Finish?[count];
        var lengths = jumps ? 4.0 : 1.8;
        for (var place = 0; place < order.Count; place++)
        {
            var runner = order[place];
            double? beaten = place == 0 ? null : Beaten(random, lengths);
            finishes[runner] = new Finish((place + 1).ToString(CultureInfo.InvariantCulture), beaten, OddsLadder.Fraction(startingPrices[runner]));
        }

        foreach (var runner in fallers)
        {
            finishes[runner] = new Finish(random.Pick(NotFinished), null, OddsLadder.Fraction(startingPrices[runner]));
        }

        return finishes;
    }

    /// <summary>The winner's time: the distance at the type's pace on good ground, slowed or quickened by the going.</summary>
    public static double WinningTime(Race race, RaceConditions conditions)
    {
        var random = new DemoRandom(race.Key ^ 0x7133UL);
        var yardsPerSecond = conditions.Type switch
        {
            CardCodes.Hurdle => 15.6,
            CardCodes.Chase => 15.1,
            CardCodes.Bumper => 15.9,
            _ => conditions.Surface == CardCodes.AllWeather ? 16.8 : 17.0,
        };
        var pace = yardsPerSecond * GoingCodes.Pace(conditions.Going) * (1 + (random.NextGaussian() * 0.01));
        return Math.Round(conditions.Yards / pace, 2);
    }

    /// <summary>Mostly whole and part lengths in quarters, now and then a close finish, with a mean that widens over jumps.</summary>
    private static double Beaten(DemoRandom random, double mean)
    {
        if (random.Chance(0.18)) return random.Pick(CloseFinishes);
        var lengths = -Math.Log(1 - random.NextDouble()) * mean;
        return Math.Min(99, Math.Max(0.5, Math.Round(lengths * 4) / 4));
    }
}
