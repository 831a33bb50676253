using System.Text.Json.Nodes;
using Furlong.App.Punter;
using Furlong.App.Scenes;
using Furlong.App.Tests.Support;
using Furlong.Engine.UI;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Punter;

/// <summary>The track record shows the forecast scores of the days it loaded, and says when their races are too few.</summary>
public sealed class TrackRecordScoresTests : RaceScreenTest
{
    /// <summary>
    /// A: service 50 / 30 / 20 %, odds 1.6 / 3.2 / 3.2 (0.5 / 0.25 / 0.25 without the margin), the first wins.
    /// B: service 80 / 20 %, odds 1.5 / 3.0 (2/3 and 1/3), the second wins.
    /// </summary>
    private static JsonObject Results(bool both)
    {
        var a = DocumentBuilder.Race("13:05", Runner("A1", "50", "1.6", u: 1), Runner("A2", "30", "3.2"), Runner("A3", "20", "3.2"));
        var b = DocumentBuilder.Race("13:40", Runner("B1", "80", "1.5"), Runner("B2", "20", "3.0", u: 1));
        return Day("r", 1, both ? Course("Ascot", a, b) : Course("Ascot", a));
    }

    private List<(string Left, string Right)> ScoreLines(bool both)
    {
        var results = Results(both).ToJsonString();
        Server.Handler = q => !q.StartsWith("/predictorAPI/?", StringComparison.Ordinal) ? new Answer(404, "")
            : q.Contains("date=", StringComparison.Ordinal) ? Answer.Json(results)
            : Answer.Json(Document.ToJsonString());
        var view = LoadedTrackRecord();
        App.Host.Frames(2);
        var rows = view.content!.Owner.Children.Where(c => !c.IsDestroyed).ToList();
        var heading = rows.FindIndex(r => UiBuild.Texts(r).Any(t => t.Content.StartsWith("Scores as forecasts", StringComparison.Ordinal)));
        Assert.True(heading >= 0, "no forecast scores on the track record");
        return [.. rows.Skip(heading + 1).TakeWhile(r => r.Name == "Line")
            .Select(r => (r.FindChild("Left")!.GetComponent<Text>()!.Content, r.FindChild("Right")?.GetComponent<Text>()?.Content ?? ""))];
    }

    [Fact]
    public void Thirty_days_of_two_races_show_both_scores_their_skill_and_intervals()
    {
        // 60 races, half A and half B. Log-loss: service (0.693147 + 1.609438) / 2 = 1.151293, market (0.693147 +
        // 1.098612) / 2 = 0.895880, skill 1 - 1.285098 = -29 %, difference +0.255. Brier: service (0.38 + 1.28) / 5 =
        // 0.3320, market (0.375 + 0.888889) / 5 = 0.2528, skill 1 - 1.313407 = -31 %, difference +0.0792.
        var lines = ScoreLines(both: true);
        Assert.Equal(5, lines.Count);
        Assert.Equal(("Log-loss: service 1.151  ·  market 0.896  ·  skill -29%", ""), lines[0]);
        Assert.StartsWith("service − market +0.255 (95 %: +", lines[1].Left);
        Assert.Equal(("Brier: service 0.3320  ·  market 0.2528  ·  skill -31%", ""), lines[2]);
        Assert.StartsWith("service − market +0.0792 (95 %: +", lines[3].Left);
        Assert.Equal(("On the same 60 races; the intervals resample whole races", ""), lines[4]);
    }

    [Fact]
    public void Thirty_races_are_too_few_to_judge_and_show_no_skill_or_interval()
    {
        // Race A alone: both give the winner 0.5, so both log-losses are -ln 0.5 = 0.693; Brier 0.38 / 3 = 0.1267 and
        // 0.375 / 3 = 0.1250.
        var lines = ScoreLines(both: false);
        Assert.Equal(
            [("Log-loss: service 0.693  ·  market 0.693", ""), ("Brier: service 0.1267  ·  market 0.1250", ""),
                ("Too few races to judge: 30, at least 50 needed", "")],
            lines);
    }
}
