using System.Text.Json.Nodes;
using Furlong.App.Punter;
using Furlong.App.Scenes;
using Furlong.App.Tests.Support;
using Furlong.Engine.UI;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Punter;

/// <summary>
/// The track record's returns over thirty days of the same results, the commission chosen on it, and its export.
/// Each day one race: A1 25 % at 6.0 wins, A2 25 % at 6.0 loses (both over the minimum 4.5, so value, edge
/// 0.25 x 6 - 1 = +50 %), A3 50 % at 1.8 is not value. A day's bets: +5 - 1 = +4 over 2, so +200 % a stake; at 5 %
/// commission +4.75 - 1 = 3.75 over 2, +187.5 %, shown +188 %. The book is 1/6 + 1/6 + 1/1.8 = 0.888889, so each
/// value runner's market chance is 0.166667 / 0.888889 = 0.1875; A/E is 30 winners over 60 x 0.1875 = 11.25, 2.67.
/// The day before the card (22 December) has saved prices of A1: 8.0, then 6.0, so it was first marked at 8.0 and
/// won: one bet at +700 %, and its price shortened, 8 / 6 - 1 = +33 %.
/// </summary>
public sealed class TrackRecordReturnsTests : RaceScreenTest
{
    private static JsonObject Results() => Day("r", 1, Course("Ascot",
        DocumentBuilder.Race("13:05", Runner("A1", "25", "6.0", u: 1), Runner("A2", "25", "6.0"), Runner("A3", "50", "1.8"))));

    private TrackRecordView Loaded()
    {
        var results = Results().ToJsonString();
        Server.Handler = q => !q.StartsWith("/predictorAPI/?", StringComparison.Ordinal) ? new Answer(404, "")
            : q.Contains("date=", StringComparison.Ordinal) ? Answer.Json(results)
            : Answer.Json(Document.ToJsonString());
        var saved = new PriceHistory(new DateOnly(2026, 12, 22));
        saved.Add(PriceHistory.Key("Ascot", "13:05", "A1"), new PricePoint(100, 8.0));
        saved.Add(PriceHistory.Key("Ascot", "13:05", "A1"), new PricePoint(200, 6.0));
        new PriceHistoryFile(Path.Combine(App.Runtime.DataDirectory, "prices"), App.Runtime.Log).Save(saved);
        var view = LoadedTrackRecord();
        App.Host.Frames(2);
        return view;
    }

    private List<string> ReturnLines(TrackRecordView view)
    {
        var rows = view.content!.Owner.Children.Where(c => !c.IsDestroyed).ToList();
        var heading = rows.FindIndex(r => UiBuild.Texts(r).Any(t => t.Content.StartsWith("Level stakes on value runners", StringComparison.Ordinal)));
        Assert.True(heading >= 0, "no returns on the track record");
        return [.. rows.Skip(heading + 1).TakeWhile(r => r.Name == "Note").Select(r => r.FindChild("Text")!.GetComponent<Text>()!.Content)];
    }

    [Fact]
    public void Returns_at_both_prices_the_closing_line_a_e_and_the_edge_bands_show_with_counts_and_intervals()
    {
        var lines = ReturnLines(Loaded());
        Assert.Equal("Commission on net winnings: 0 %  ·  tap for 0, 2 or 5 % (an exchange)", lines[0]);
        Assert.Equal("At the price when first marked: 1 bets  ·  return +700% (95 %: +700% to +700%)", lines[1]);
        // Every day alike, so every resample of days' races gives the same return: the interval is the return itself.
        Assert.Equal("At the last price: 60 bets  ·  return +200% (95 %: +200% to +200%)", lines[2]);
        Assert.Equal("Closing line: 100 % of 1 marked runners shortened  ·  mean first / last − 1 +33% (95 %: +33% to +33%)", lines[3]);
        Assert.Equal("Actual / expected winners (by the market's chances) 2.67 over 60 bets (95 %: 2.67 to 2.67)", lines[4]);
        Assert.Equal(
            ["Edge 0-5 %: no bets", "Edge 5-10 %: no bets", "Edge 10-20 %: no bets", "Edge 20+ %: 60 bets  ·  return +200% (95 %: +200% to +200%)"],
            lines[5..9]);
    }

    [Fact]
    public void The_commission_chosen_on_the_track_record_is_kept_and_counts_the_returns_again()
    {
        var view = Loaded();
        var commission = view.content!.Owner.Children.First(r => UiBuild.Texts(r).Any(t => t.Content.StartsWith("Commission", StringComparison.Ordinal)));
        commission.GetComponent<Button>()!.OnClick.Invoke();
        App.Host.Frames(2);
        Assert.StartsWith("Commission on net winnings: 2 %", ReturnLines(view)[0]);
        view.content.Owner.Children.First(r => UiBuild.Texts(r).Any(t => t.Content.StartsWith("Commission", StringComparison.Ordinal)))
            .GetComponent<Button>()!.OnClick.Invoke();
        App.Host.Frames(2);
        var lines = ReturnLines(view);
        Assert.StartsWith("Commission on net winnings: 5 %", lines[0]);
        Assert.Equal("At the last price: 60 bets  ·  return +188% (95 %: +188% to +188%)", lines[2]);
        Assert.Equal(5, App.Runtime.Preferences.GetInt(TrackRecordView.CommissionKey, 0));
    }

    [Fact]
    public void The_export_button_writes_the_tables_and_says_where()
    {
        var view = Loaded();
        App.Host.Tap("PunterAction");
        App.Host.Frames(2);
        var path = Path.Combine(App.Runtime.DataDirectory, "exports", "track-record-20261123-20261222.csv");
        Assert.True(File.Exists(path), "no export at " + path);
        var lines = File.ReadAllLines(path);
        Assert.Equal("table,row,count,figure,value,low,high", lines[0]);
        // The 60 runners at 25 % won 30 times, a half. Its Wilson interval (z = 1.959964, z^2 = 3.841459): centre
        // (0.5 + z^2 / 120) / (1 + z^2 / 60) = 0.5, half-width z x sqrt(0.25 / 60 + z^2 / 14400) / 1.064024 =
        // 1.959964 x 0.066584 / 1.064024 = 0.122650, so 0.377350 to 0.622650 (to six places, as written).
        Assert.Contains("calibration,20-30,60,won,0.5,0.37735,0.62265", lines);
        Assert.Contains("returns,last_price,60,return_per_stake,2,2,2", lines);
        Assert.Contains("returns,first_marked_price,1,return_per_stake,7,7,7", lines);
        Assert.Contains("days,2026-12-22,2,profit_at_last_price,4,,", lines);
        Assert.Equal("Saved as " + path, view.status!.Content);
    }
}
