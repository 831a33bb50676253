using System.Diagnostics;
using System.Text.Json;
using Furlong.App.Config;

namespace Furlong.Render.Tests;

/// <summary>The exe's --time-scale: read and range-checked, and the embedded service's day runs at that rate.</summary>
public sealed class TimeScaleOptionTests
{
    [Theory]
    [InlineData(new string[0], 1)]
    [InlineData(new[] { "--time-scale", "60" }, 60)]
    [InlineData(new[] { "--time-scale", "0.1" }, 0.1)]
    [InlineData(new[] { "--time-scale", "1000" }, 1000)]
    public void A_scale_in_range_is_taken(string[] args, double scale) => Assert.Equal(scale, CommandLine.Parse(args).TimeScale);

    [Theory]
    [InlineData("0.09")]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("1000.1")]
    [InlineData("1e10")]
    [InlineData("NaN")]
    [InlineData("fast")]
    public void A_scale_out_of_range_is_refused_by_name(string value)
    {
        var e = Assert.Throws<SettingsException>(() => CommandLine.Parse(["--time-scale", value]));
        Assert.Contains("--time-scale", e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public async Task The_embedded_service_clock_runs_at_the_scale()
    {
        await using var demo = await EmbeddedDemo.StartAsync(1000);
        using var http = new HttpClient { BaseAddress = demo.BaseAddress };
        var first = await Stamp(http);
        var real = Stopwatch.StartNew();
        while (real.Elapsed < TimeSpan.FromSeconds(1.2))
        {
            await Task.Delay(50);
        }

        var later = await Stamp(http);

        // At least 1200 s of the service's day have gone by: the stamp of a 300 s tick has moved by more than 900 s.
        Assert.True(later - first >= 900, $"the stamp moved {later - first} s");
    }

    private static async Task<long> Stamp(HttpClient http)
    {
        using var doc = JsonDocument.Parse(await http.GetStringAsync("predictorAPI/?os=android&app_version=1.0.0"));
        return doc.RootElement.GetProperty("lastupdate").GetInt64();
    }
}
