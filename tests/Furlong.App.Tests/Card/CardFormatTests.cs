using Furlong.App.Lists;
using Furlong.App.Service;
using Furlong.App.Tests.Support;
using Furlong.Engine.Platform;

namespace Furlong.App.Tests.Card;

/// <summary>The race card's values in words, against tables worked by hand.</summary>
public sealed class CardFormatTests
{
    /// <summary>
    /// A mile is 1760 yards and a furlong 220; a yard is 0.9144 m. 4510 = 2 x 1760 + 4 x 220 + 110, and
    /// 4510 x 0.9144 = 4123.9 m; 1540 = 7 x 220 (1408.2 m); 1760 is 1m (1609.3 m); 1100 is 5f (1005.8 m);
    /// 3523 = 2 x 1760 + 3 (3221.4 m); 7554 = 4 x 1760 + 2 x 220 + 74 (6907.4 m).
    /// </summary>
    [Theory]
    [InlineData(4510, "2m 4f 110y", "4124m")]
    [InlineData(1540, "7f", "1408m")]
    [InlineData(1760, "1m", "1609m")]
    [InlineData(1100, "5f", "1006m")]
    [InlineData(3523, "2m 3y", "3221m")]
    [InlineData(7554, "4m 2f 74y", "6907m")]
    public void Distances_read_as_miles_furlongs_and_yards_or_metres(int yards, string english, string japanese)
    {
        Assert.Equal(english, CardFormat.Distance(yards, SystemLanguage.English));
        Assert.Equal(japanese, CardFormat.Distance(yards, SystemLanguage.Japanese));
    }

    /// <summary>A stone is 14 lb and a pound 0.45359 kg: 161 lb = 11 st 7 lb = 73.03 kg; 112 = 8-0 (50.80 kg); 139 = 9-13 (63.05 kg).</summary>
    [Theory]
    [InlineData(161, "11-7", "73.0kg")]
    [InlineData(112, "8-0", "50.8kg")]
    [InlineData(139, "9-13", "63.0kg")]
    public void Weights_read_as_stones_and_pounds_or_kilograms(int pounds, string english, string japanese)
    {
        Assert.Equal(english, CardFormat.Weight(pounds, SystemLanguage.English));
        Assert.Equal(japanese, CardFormat.Weight(pounds, SystemLanguage.Japanese));
    }

    [Theory]
    [InlineData(0, "dht", "同着")]
    [InlineData(0.05, "nse", "ハナ")]
    [InlineData(0.1, "shd", "アタマ")]
    [InlineData(0.2, "hd", "アタマ")]
    [InlineData(0.3, "nk", "クビ")]
    [InlineData(0.5, "½", "1/2馬身")]
    [InlineData(1.5, "1½", "1 1/2馬身")]
    [InlineData(2.75, "2¾", "2 3/4馬身")]
    [InlineData(4, "4", "4馬身")]
    [InlineData(12.25, "12¼", "12 1/4馬身")]
    [InlineData(30, "dist", "大差")]
    public void Distances_beaten_read_as_racing_calls_them(double lengths, string english, string japanese)
    {
        Assert.Equal(english, CardFormat.Beaten(lengths, SystemLanguage.English));
        Assert.Equal(japanese, CardFormat.Beaten(lengths, SystemLanguage.Japanese));
    }

    [Theory]
    [InlineData("1", "1st", "1着")]
    [InlineData("2", "2nd", "2着")]
    [InlineData("3", "3rd", "3着")]
    [InlineData("4", "4th", "4着")]
    [InlineData("11", "11th", "11着")]
    [InlineData("12", "12th", "12着")]
    [InlineData("21", "21st", "21着")]
    [InlineData("22", "22nd", "22着")]
    [InlineData("PU", "PU", "競走中止")]
    [InlineData("UR", "UR", "落馬")]
    public void Positions_read_as_ordinals_or_the_outcome(string position, string english, string japanese)
    {
        Assert.Equal(english, CardFormat.Position(position, SystemLanguage.English));
        Assert.Equal(japanese, CardFormat.Position(position, SystemLanguage.Japanese));
    }

    /// <summary>301.4 s is 5 min 1.4 s; 58.2 s is under a minute; 11/4 is 2.75 to one, 3.75 back with the stake; 1/1 is 2.00.</summary>
    [Fact]
    public void Times_and_starting_prices()
    {
        Assert.Equal("5m 01.40s", CardFormat.Time(301.4, SystemLanguage.English));
        Assert.Equal("5:01.4", CardFormat.Time(301.4, SystemLanguage.Japanese));
        Assert.Equal("58.20s", CardFormat.Time(58.2, SystemLanguage.English));
        Assert.Equal("11/4", CardFormat.StartingPrice("11/4", decimalOdds: false));
        Assert.Equal("3.75", CardFormat.StartingPrice("11/4", decimalOdds: true));
        Assert.Equal("2.00", CardFormat.StartingPrice("1/1", decimalOdds: true));
        Assert.Equal("£25,000", CardFormat.Prize(25000, "GBP"));
        Assert.Equal("CHF 8,000", CardFormat.Prize(8000, "CHF"));
    }

    /// <summary>Market decimals per runner, a non-runner's price in brackets; the expected marks read off by eye.</summary>
    public static TheoryData<string[], string?[]> Markets => new()
    {
        { ["3.5", "2.25", "6.0"], [null, "F", null] },
        { ["3.0", "3.0", "6.0"], ["JF", "JF", null] },
        { ["4.0", "4.0", "4.0", "9.0"], ["CF", "CF", "CF", null] },
        // The shortest price is a non-runner's: the favourite is the shortest of those that run.
        { ["(1.5)", "2.5", "3.0"], [null, "F", null] },
        // No price at all, or only unreadable ones: no favourite.
        { ["", "x"], [null, null] },
    };

    [Theory]
    [MemberData(nameof(Markets))]
    public void The_favourite_is_the_shortest_market_price_of_the_runners(string[] prices, string?[] expected)
    {
        var runners = prices.Select((p, i) => DocumentBuilder.Runner("R" + i, y: p.Trim('(', ')'), nr: p.StartsWith('(') ? 1 : 0)).ToArray();
        var text = DocumentBuilder.Day("Wednesday", 5, DocumentBuilder.Course("Kelso", DocumentBuilder.Race("13:30", runners))).ToJsonString();
        var day = RaceDay.Of(RaceDocument.Read(text, DocumentKind.RaceDay, DocumentLimits.Default).Tree!);

        var marks = Favourites.Of(day.Course(0).Race(0).Runners);

        Assert.Equal(expected, marks.Select(m => m?.English));
    }
}
