using Furlong.App.Punter;

namespace Furlong.App.Tests.Punter;

/// <summary>The reliability diagram's figures: each band's Wilson interval and where its dot lies.</summary>
public sealed class ReliabilityTests
{
    /// <summary>
    /// Wilson, z = 1.959964 (z^2 = 3.841459). 2 of 10: scale 1 + 0.384146 = 1.384146, centre (0.2 + 0.192073) /
    /// 1.384146 = 0.283260, half 1.959964 x sqrt(0.016 + 0.009604) / 1.384146 = 0.226578: 5.668 to 50.984 %, the
    /// textbook 0.057 to 0.510. 0 of 20: scale 1.192073, centre 0.096037 / 1.192073 = 0.080563, half 1.959964 x
    /// sqrt(0.002401) / 1.192073 = 0.080563: 0 to 16.113 %, not the empty 0 to 0 of the normal approximation.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 5.668, 50.984)]
    [InlineData(20, 0, 0.0, 16.113)]
    [InlineData(60, 30, 37.735, 62.265)]
    public void A_bands_interval_is_wilsons(int runners, int winners, double low, double high)
    {
        var band = new CalibrationBand(0, 100, runners, winners, 10.0 * runners);
        var (l, h) = band.Interval;
        Assert.Equal((low, high), (Math.Round(l, 3), Math.Round(h, 3)));
    }

    [Fact]
    public void The_scale_is_the_next_ten_above_the_highest_dot_and_dots_past_it_sit_on_its_edge()
    {
        // Dots at (12, 8) and (24, 31): the highest figure 31 gives a scale of 40; an empty band is not drawn.
        CalibrationBand[] bands = [new(10, 20, 50, 4, 600), new(20, 30, 100, 31, 2400), new(50, 100, 0, 0, 0)];
        Assert.Equal(40, ReliabilityChart.Scale(bands));
        Assert.Equal(10, ReliabilityChart.Scale([]));
        // 24 % of 40 is 0.6 across; 31 % is 0.775 up, so 0.225 of the plot from its top.
        var at = ReliabilityChart.At(24, 31, 40);
        Assert.Equal(0.6 * ReliabilityChart.Plot, at.X, 2);
        Assert.Equal(0.225 * ReliabilityChart.Plot, at.Y, 2);
        Assert.Equal(0, ReliabilityChart.At(24, 90, 40).Y);
    }

}
