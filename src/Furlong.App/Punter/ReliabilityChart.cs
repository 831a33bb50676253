using System.Numerics;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Punter;

/// <summary>
/// The reliability diagram of the track record: each band of predicted win chance as a dot, across at the band's mean
/// predicted chance and up at how often its runners won, with a line through its 95 % interval; the diagonal is where
/// a band's runners won as often as predicted. The runners of each band are listed beside the plot.
/// </summary>
public static class ReliabilityChart
{
    public const string Name = "ReliabilityChart";
    public const float Plot = 240;
    public const float Height = PlotTop + Plot + 44;
    private const float PlotLeft = 60, PlotTop = 40, Marker = 10;

    /// <summary>The top of both axes in percent: the next ten above the highest dot, so the dots spread over the plot.</summary>
    public static double Scale(IEnumerable<CalibrationBand> bands)
    {
        ArgumentNullException.ThrowIfNull(bands);
        var highest = bands.Where(b => b.Runners > 0).Select(b => Math.Max(b.Predicted, b.Observed)).DefaultIfEmpty(0).Max();
        return Math.Clamp(Math.Ceiling(highest / 10) * 10, 10, 100);
    }

    /// <summary>Where a band's dot lies in the plot, top left at 0,0: a percentage past the scale sits on its edge.</summary>
    public static Vector2 At(double predicted, double observed, double scale) =>
        new((float)(Math.Min(predicted, scale) / scale * Plot), (float)((1 - Math.Min(observed, scale) / scale) * Plot));

    public static void Add(SceneObject list, IReadOnlyList<CalibrationBand> bands)
    {
        ArgumentNullException.ThrowIfNull(bands);
        var rt = list.Runtime;
        var shown = bands.Where(b => b.Runners > 0).ToList();
        var scale = Scale(shown);
        var chart = Panel(list, Name, Theme.RowEven).Owner;
        chart.Rect.SizeDelta = new(0, Height);
        Label(chart, "Title", ChartTexts.Title.In(rt), Theme.FontSmall, Theme.TextDark, bold: true).Owner.Rect.TopBand(6, 26, 16, 16);
        var plot = Node(chart, "Plot");
        plot.Rect.Place(PlotLeft, PlotTop, Plot, Plot);
        Panel(plot, "XAxis", Theme.RowLine).Owner.Rect.Place(0, Plot, Plot, 2);
        Panel(plot, "YAxis", Theme.RowLine).Owner.Rect.Place(-2, 0, 2, Plot + 2);
        Sparkline.DrawLine(plot, [new(0, Plot - 2), new(Plot - 2, 0)], Theme.Grey, 2);
        foreach (var band in shown)
        {
            var (low, high) = band.Interval;
            var dot = At(band.Predicted, band.Observed, scale);
            var top = At(band.Predicted, high, scale).Y;
            Panel(plot, "Interval", Theme.Button).Owner.Rect.Place(dot.X - 1, top, 2, At(band.Predicted, low, scale).Y - top);
            Panel(plot, "Band", Theme.Shortened).Owner.Rect.Place(dot.X - Marker / 2, dot.Y - Marker / 2, Marker, Marker);
        }
        var percent = ChartTexts.Percent(scale);
        Axis(chart, "Top", percent, 0, PlotTop - 8, TextAlign.MiddleRight);
        Axis(chart, "Zero", "0", 0, PlotTop + Plot - 10, TextAlign.MiddleRight);
        Axis(chart, "Right", percent, PlotLeft + Plot - 52, PlotTop + Plot + 4, TextAlign.MiddleRight);
        Label(chart, "Across", ChartTexts.Across.In(rt), 14, Theme.TextDark, TextAlign.MiddleCenter).Owner.Rect.Place(PlotLeft, PlotTop + Plot + 20, Plot, 20);
        Label(chart, "Up", ChartTexts.Up.In(rt), 14, Theme.TextDark).Owner.Rect.Place(PlotLeft + 8, PlotTop - 4, 120, 20);
        // The runners of each band, beside the plot where they do not crowd its dots.
        var x = PlotLeft + Plot + 20;
        Label(chart, "RunnersTitle", ChartTexts.Runners.In(rt), 14, Theme.TextDark, bold: true).Owner.Rect.Place(x, PlotTop, 200, 20);
        for (var i = 0; i < shown.Count; i++)
        {
            Label(chart, "Runners", ChartTexts.BandRunners(shown[i], rt), 14, Theme.TextDark).Owner.Rect.Place(x, PlotTop + 24 + 22 * i, 200, 20);
        }
    }

    private static void Axis(SceneObject chart, string name, string text, float x, float y, TextAlign align) =>
        Label(chart, name, text, 14, Theme.TextDark, align).Owner.Rect.Place(x, y, 52, 20);
}
