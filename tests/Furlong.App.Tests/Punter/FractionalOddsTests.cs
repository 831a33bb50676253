using Furlong.App.Punter;

namespace Furlong.App.Tests.Punter;

public sealed class FractionalOddsTests
{
    // Worked by hand: a quote a/b is the decimal price 1 + a/b; between two quotes the nearer on a log scale wins.
    [Theory]
    [InlineData(9.5, "17/2")]
    [InlineData(2.0, "Evs")]
    [InlineData(1.91, "10/11")] // the service's two places of 1 + 10/11
    [InlineData(1.62, "8/13")]
    [InlineData(1.36, "4/11")]
    [InlineData(41.0, "40/1")]
    [InlineData(34.0, "33/1")]
    [InlineData(3.38, "5/2")] // between 9/4 (3.25) and 5/2 (3.5): ln 3.38 is 0.039 from ln 3.25, 0.035 from ln 3.5
    [InlineData(1001, "1000/1")] // beyond the ladder's longest
    [InlineData(1.01, "1/100")] // beyond its shortest
    [InlineData(10.0, "9/1")]
    [InlineData(11.0, "10/1")]
    public void A_decimal_price_reads_as_the_nearest_bookmakers_quote(double price, string quote) =>
        Assert.Equal(quote, FractionalOdds.Of(price));

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.5)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_price_no_stake_can_win_at_has_no_quote(double price) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FractionalOdds.Of(price));

    [Theory]
    [InlineData(true, "6.00")]
    [InlineData(false, "5/1")]
    public void A_stored_price_shows_in_the_form_the_odds_setting_asks_for(bool decimalOdds, string shown) =>
        Assert.Equal(shown, Prices.Show(6.0, decimalOdds));

    // Two places below 10, one below 100, none from 100.
    [Theory]
    [InlineData(9.99, true, "9.99")]
    [InlineData(10.0, true, "10.0")]
    [InlineData(10.0, false, "9/1")]
    [InlineData(12.5, true, "12.5")]
    [InlineData(100.0, true, "100")]
    [InlineData(151.0, false, "150/1")]
    public void Prices_of_ten_and_more_show_with_fewer_places(double price, bool decimalOdds, string shown) =>
        Assert.Equal(shown, Prices.Show(price, decimalOdds));
}
