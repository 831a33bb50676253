using Furlong.App.Punter;
using Furlong.App.Tests.Support;
using static Furlong.App.Tests.Punter.PunterDays;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Punter;

/// <summary>
/// Three races worked by hand. The market's chances are its implied ones over their sum.
/// A: service 0.5 / 0.3 / 0.2, market odds 1.6 / 3.2 / 3.2 (implied 0.625 + 0.3125 + 0.3125 = 1.25, so 0.5 / 0.25 /
///    0.25), the first wins. Log-loss: service -ln 0.5 = 0.693147, market 0.693147, difference 0. Brier sums:
///    service 0.25 + 0.09 + 0.04 = 0.38, market 0.25 + 0.0625 + 0.0625 = 0.375; per runner 0.005 / 3 = 0.001667.
/// B: service 0.8 / 0.2, market 1.5 / 3.0 (2/3 and 1/3, no margin), the second wins. Log-loss: service -ln 0.2 =
///    1.609438, market -ln 1/3 = 1.098612, difference 0.510826. Brier: service 0.64 + 0.64 = 1.28, market 4/9 + 4/9 =
///    0.888889; per runner 0.391111 / 2 = 0.195556.
/// C: service 0.4 / 0.6, market 1.6 / 1.6 (0.5 / 0.5), the second wins. Log-loss: service -ln 0.6 = 0.510826, market
///    0.693147, difference -0.182322. Brier: service 0.16 + 0.16 = 0.32, market 0.25 + 0.25 = 0.5; per runner -0.09.
/// Over the three: log-loss service 2.813411 / 3 = 0.937804, market 2.484907 / 3 = 0.828302, difference (0 + 0.510826
/// - 0.182322) / 3 = 0.109501, skill 1 - 0.937804 / 0.828302 = 1 - 1.132200 = -0.132200; Brier service 1.98 / 7 =
/// 0.282857, market 1.763889 / 7 = 0.251984, skill 1 - 1.122520 = -0.122520.
/// </summary>
public sealed class ForecastScoresTests
{
    private static readonly RaceForecast A = new([0.5, 0.3, 0.2], [0.5, 0.25, 0.25], 0);
    private static readonly RaceForecast B = new([0.8, 0.2], [2.0 / 3, 1.0 / 3], 1);
    private static readonly RaceForecast C = new([0.4, 0.6], [0.5, 0.5], 1);

    private static List<RaceForecast> Cycled(int count) => [.. Enumerable.Range(0, count).Select(i => new[] { A, B, C }[i % 3])];

    [Fact]
    public void Log_loss_brier_and_skill_of_the_service_and_the_market_over_the_same_races()
    {
        var scores = ForecastScores.Of([A, B, C]);
        Assert.Equal(3, scores.Races);
        Assert.Equal(0.937804, scores.LogLoss!.Service, 6);
        Assert.Equal(0.828302, scores.LogLoss.Market, 6);
        Assert.Equal(0.109501, scores.LogLoss.Difference, 6);
        Assert.Equal(-0.132200, scores.LogLoss.Skill, 6);
        Assert.Equal(0.282857, scores.Brier!.Service, 6);
        Assert.Equal(0.251984, scores.Brier.Market, 6);
        Assert.Equal(-0.122520, scores.Brier.Skill, 6);
    }

    [Fact]
    public void The_interval_resamples_whole_races_so_three_races_span_their_extremes()
    {
        // A resample of three races is all C (or all B) once in 27, more often than 2.5 % of the time, so the
        // percentiles are those extremes: for log-loss C's -0.182322 and B's 0.510826; for Brier, a mean over
        // runners, the per-runner differences of C (-0.09) and B (0.195556). Resampling runners instead would mix
        // runners of different races and give other bounds.
        var scores = ForecastScores.Of([A, B, C]);
        Assert.Equal((-0.182322, 0.510826), (Math.Round(scores.LogLoss!.Low, 6), Math.Round(scores.LogLoss.High, 6)));
        Assert.Equal((-0.09, 0.195556), (Math.Round(scores.Brier!.Low, 6), Math.Round(scores.Brier.High, 6)));
        Assert.Equal(scores.LogLoss.Low, ForecastScores.Of([C, A, B]).LogLoss!.Low);
    }

    [Fact]
    public void More_races_of_the_same_kinds_keep_the_scores_and_narrow_the_interval()
    {
        // Sixty races, twenty of each: the same means as three, and an interval inside the extremes around them.
        var scores = ForecastScores.Of(Cycled(60));
        Assert.Equal(0.109501, scores.LogLoss!.Difference, 6);
        Assert.Equal(-0.122520, scores.Brier!.Skill, 6);
        Assert.InRange(scores.LogLoss.Low, -0.182, 0.1095);
        Assert.InRange(scores.LogLoss.High, 0.1096, 0.5108);
        // By the normal approximation: the per-race differences 0, 0.510826 and -0.182322 have a variance of
        // (0 + 0.260943 + 0.033241) / 3 - 0.109501^2 = 0.086071, so the mean of 60 has a deviation of
        // sqrt(0.086071 / 60) = 0.037875 and a 95 % interval of 0.109501 -/+ 1.96 x 0.037875 = 0.0353 to 0.1837.
        Assert.InRange(scores.LogLoss.Low, 0.0253, 0.0453);
        Assert.InRange(scores.LogLoss.High, 0.1737, 0.1937);
        Assert.InRange(scores.Brier.Low, -0.09, 0.030873);
        Assert.InRange(scores.Brier.High, 0.030873, 0.195556);
    }

    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void Fewer_races_than_the_stated_size_are_too_few_to_judge(int races, bool tooFew)
    {
        Assert.Equal(50, ForecastScores.MinimumRaces);
        Assert.Equal(tooFew, ForecastScores.Of(Cycled(races)).TooFewRaces);
    }

    [Fact]
    public void No_races_give_no_scores()
    {
        var scores = ForecastScores.Of(Array.Empty<RaceForecast>());
        Assert.Equal(0, scores.Races);
        Assert.True(scores.TooFewRaces);
        Assert.Null(scores.LogLoss);
        Assert.Null(scores.Brier);
    }

    [Fact]
    public void Results_documents_give_the_races_both_forecasts_can_be_judged_on()
    {
        // Race A with a non-runner left out: the service's 45 / 27 / 18 % of the runners that ran scaled over their 90 %
        // to 0.5 / 0.3 / 0.2. A race with a runner lacking market odds, one without a winner and one without a
        // prediction are not judged.
        var day = Of(Day("d", 1, Course("Ascot",
            DocumentBuilder.Race("13:05", PunterDays.Runner("A1", "45", "1.6", "2.2", u: 1), PunterDays.Runner("A2", "27", "3.2", "3.7"),
                PunterDays.Runner("A3", "18", "3.2", "5.6"), PunterDays.Runner("Out", "10", "5.0", "10.0", nr: 1)),
            DocumentBuilder.Race("13:40", PunterDays.Runner("X", "50", "2.0", "2.0", u: 1), PunterDays.Runner("Y", "50", null, "2.0")),
            DocumentBuilder.Race("14:15", PunterDays.Runner("P", "50", "2.0", "2.0"), PunterDays.Runner("Q", "50", "2.0", "2.0")),
            DocumentBuilder.Unpredicted("14:50", null, PunterDays.Runner("U", "50", "2.0", "2.0", u: 1), PunterDays.Runner("V", "50", "2.0", "2.0")))));
        var race = RaceForecast.Of(day.Courses[0].Races[0])!;
        Assert.Equal([0.5, 0.3, 0.2], race.Service.Select(p => Math.Round(p, 9)));
        Assert.Equal([0.5, 0.25, 0.25], race.Market.Select(m => Math.Round(m, 9)));
        Assert.Equal(0, race.Winner);
        Assert.All(day.Courses[0].Races.Skip(1), r => Assert.Null(RaceForecast.Of(r)));

        var scores = ForecastScores.Of([day]);
        Assert.Equal(1, scores.Races);
        Assert.Equal(0.693147, scores.LogLoss!.Service, 6);
        Assert.Equal(0.001667, scores.Brier!.Difference, 6);
    }
}
