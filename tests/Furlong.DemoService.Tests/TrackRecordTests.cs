using Furlong.DemoService.Generation;

namespace Furlong.DemoService.Tests;

/// <summary>The results are drawn from chances the published figures only estimate, as a real model's would.</summary>
public sealed class TrackRecordTests
{
    /// <summary>The predicted races of 60 days with runners, a winner and the runners that took part.</summary>
    private static IEnumerable<(Race Race, int Winner, List<int> Ran)> Races()
    {
        var first = new DateOnly(2026, 10, 1);
        for (var d = 0; d < 60; d++)
        {
            foreach (var race in CardGenerator.Generate(3, first.AddDays(d)).Meetings.SelectMany(m => m.Races))
            {
                if (!race.Predicted || race.Runners.Count == 0)
                {
                    continue;
                }

                var placings = MarketModel.Placings(race);
                var ran = Enumerable.Range(0, race.Runners.Count).Where(i => !race.Runners[i].NonRunner).ToList();
                yield return (race, Array.IndexOf(placings, 1), ran);
            }
        }
    }

    [Fact]
    public void The_published_chances_are_neither_perfect_nor_random()
    {
        double truth = 0, published = 0, uniform = 0;
        var count = 0;
        foreach (var (race, winner, ran) in Races())
        {
            var real = MarketModel.TrueChances(race);
            Assert.Equal(1.0, real.Sum(), 9);
            Assert.All(race.Runners.Select((r, i) => (r, i)).Where(x => x.r.NonRunner), x => Assert.Equal(0, real[x.i]));

            // Log-loss of the winner under each set of chances, the published ones taken over the runners that ran.
            truth -= Math.Log(real[winner]);
            published -= Math.Log(race.Runners[winner].Win / ran.Sum(i => race.Runners[i].Win));
            uniform -= Math.Log(1.0 / ran.Count);
            count++;
        }

        Assert.True(count > 1500, $"only {count} races");
        truth /= count;
        published /= count;
        uniform /= count;
        Assert.True(published - truth > 0.02, $"published {published:0.000} is as good as the truth {truth:0.000}");
        Assert.True(uniform - published > 0.15, $"published {published:0.000} is little better than no model {uniform:0.000}");
    }

    [Fact]
    public void The_true_chances_keep_close_to_the_published_ones()
    {
        var ratios = Races().SelectMany(x =>
        {
            var real = MarketModel.TrueChances(x.Race);
            var total = x.Ran.Sum(i => x.Race.Runners[i].Win);
            return x.Ran.Select(i => Math.Log(real[i] / (x.Race.Runners[i].Win / total)));
        }).ToList();

        // The form book's error, the model's own and the stables' gambles it misses, less what renormalising takes
        // out: most runners within a factor of two.
        var spread = Math.Sqrt(ratios.Average(r => r * r));
        Assert.InRange(spread, 0.25, 0.4);
        Assert.True(ratios.Count(r => Math.Abs(r) < Math.Log(2)) > 0.9 * ratios.Count);
    }
}
