using Furlong.Engine.Platform;

namespace Furlong.Engine.Tests.Platform;

public sealed class DesktopScaleTests
{
    public static TheoryData<string, string?, double> Desktops => new()
    {
        // environment, Xft.dpi, scale
        { "", null, 1 },
        { "GDK_SCALE=2", null, 2 },
        // GNOME's "large text": a text scale of 1.25 on an unscaled desktop.
        { "GDK_DPI_SCALE=1.25", null, 1.25 },
        { "GDK_SCALE=2 GDK_DPI_SCALE=0.5", null, 1 },
        // Xft.dpi 144 is 1.5 times 96; the larger of the two counts.
        { "", "144", 1.5 },
        { "GDK_SCALE=2", "120", 2 },
        { "GDK_SCALE=1", "192", 2 },
        // What cannot be read, or is out of all reason, says nothing.
        { "GDK_SCALE=two GDK_DPI_SCALE=-1", "abc", 1 },
        { "GDK_SCALE=0 GDK_DPI_SCALE=NaN", "0", 1 },
        { "GDK_SCALE=64", "100000", 1 },
    };

    [Theory]
    [MemberData(nameof(Desktops))]
    public void The_scale_is_the_larger_of_GTKs_and_Xft_dpi_over_96(string environment, string? xftDpi, double scale)
    {
        var values = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(scale, DesktopScale.From(name => values.GetValueOrDefault(name), xftDpi).Factor, 6);
    }

    [Theory]
    [InlineData("Xft.antialias:\t1\nXft.dpi:\t192\nXft.hinting:\t1\n", "192")]
    [InlineData("*customization:\t-color\nXft.dpi: 120", "120")]
    [InlineData("Xcursor.size:\t24\n", null)]
    [InlineData(null, null)]
    public void Xft_dpi_is_read_from_the_X_resource_string(string? resources, string? dpi) => Assert.Equal(dpi, DesktopScale.XftDpiOf(resources));
}
