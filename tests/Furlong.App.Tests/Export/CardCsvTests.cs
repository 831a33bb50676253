using Furlong.App.Export;
using Furlong.App.Punter;
using static Furlong.App.Tests.Punter.PunterDays;
using static Furlong.App.Tests.Support.DocumentBuilder;

namespace Furlong.App.Tests.Export;

public sealed class CardCsvTests
{
    [Fact]
    public void The_card_carries_the_services_figures_as_sent_and_the_apps_own_beside_them()
    {
        var first = Of(Day("Wednesday 23 December", 100, Course("Ascot", Support.DocumentBuilder.Race("13:05",
            Runner("Value", "20.0", "7.0", "5.0"), Runner("Fair", "20.0", "5.0", "5.0"), Runner("Out", "20.0", "9.0", "5.0", nr: 1)))));
        var now = Of(Day("Wednesday 23 December", 200, Course("Ascot", Support.DocumentBuilder.Race("13:05",
            Runner("Value", "20.0", "6.0", "5.0"), Runner("Fair", "20.0", "5.0", "5.0"), Runner("Out", "20.0", "9.0", "5.0", nr: 1)))));
        var prices = new PriceHistory(new DateOnly(2026, 12, 23));
        prices.Record(first, 100);
        prices.Record(now, 200);
        // Value: edge 0.20 x 6.0 - 1 = +20 %; 7.0 to 6.0 shortened; chance 1/6 against 1/7: 7/6 - 1 = +16.7 %.
        // Fair: market at the fair price is no value; unchanged. Out: a non-runner has no value, move or price line.
        Assert.Equal(
            CardCsv.Header + "\r\n"
            + "Ascot,13:05,Value,no,20.0,,5.0,6.0,4/1,,yes,20.0,shortened,7.00,16.7\r\n"
            + "Ascot,13:05,Fair,no,20.0,,5.0,5.0,4/1,,no,,unchanged,5.00,0.0\r\n"
            + "Ascot,13:05,Out,yes,20.0,,5.0,9.0,4/1,,no,,,,\r\n",
            CardCsv.Of(now, first, prices));
        // Without a previous download or a price history the app's own columns are empty, the service's stay.
        Assert.EndsWith("Ascot,13:05,Fair,no,20.0,,5.0,5.0,4/1,,no,,,,\r\nAscot,13:05,Out,yes,20.0,,5.0,9.0,4/1,,no,,,,\r\n", CardCsv.Of(now, null, null),
            StringComparison.Ordinal);
    }

    [Fact]
    public void Table_text_is_tab_separated_a_row_a_line_with_tabs_and_breaks_in_cells_made_spaces() =>
        Assert.Equal("Runner\tOdds\nRed Rum\t5/1\nOut\t\n", TableText.Of([["Runner", "Odds"], ["Red\tRum", "5/1"], ["Out\r\n", ""]]));
}
