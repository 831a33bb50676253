using System.Globalization;
using Furlong.App.Scenes;
using Furlong.App.Scenes.Texts;
using Furlong.Engine.UI;
using static Furlong.App.Scenes.UiBuild;

namespace Furlong.App.Punter;

/// <summary>
/// A runner's prices of the day in the race history dialog: the line with its first and last times below it and
/// its longest and shortest prices beside it, over the form, which moves down to make room.
/// </summary>
public static class PriceChart
{
    public const string Name = "PriceChart";
    public const float Height = 170;
    private const float Top = 72, Left = 16, Width = 428, PlotLeft = 64, PlotTop = 30, PlotHeight = 104;

    public static void Add(SceneObject dialog, IReadOnlyList<PricePoint> points, bool decimalOdds)
    {
        var card = dialog.FindChild("Card");
        var form = card?.FindChild("HistoryPanel");
        if (card == null || form == null) return;
        var rt = dialog.Runtime;
        form.Rect.Stretch(16, Top + Height + 8, 16, 92);
        var chart = Panel(card, Name, Theme.RowEven).Owner;
        chart.Rect.Place(Left, Top, Width, Height);
        Label(chart, "Title", PunterTexts.PriceChart.In(rt), Theme.FontSmall, Theme.TextDark, bold: true).Owner.Rect.Place(12, 4, 300, 24);
        if (points.Count == 0)
        {
            Label(chart, "None", PunterTexts.NoPriceHistory.In(rt), Theme.FontSmall, Theme.Grey, TextAlign.MiddleCenter).Owner.Rect.Place(0, PlotTop, Width, PlotHeight);
            return;
        }
        var plotWidth = Width - PlotLeft - 16;
        var plot = Node(chart, "Plot");
        plot.Rect.Place(PlotLeft, PlotTop, plotWidth, PlotHeight);
        Panel(plot, "Axis", Theme.RowLine).Owner.Rect.Place(0, PlotHeight - 1, plotWidth, 1);
        Sparkline.Draw(plot, points, plotWidth, PlotHeight, Theme.Button, 4);
        var longest = points.Max(p => p.Price);
        var shortest = points.Min(p => p.Price);
        Axis(chart, "Shortest", Prices.Show(shortest, decimalOdds), 8, PlotTop - 4, TextAlign.MiddleLeft);
        Axis(chart, "Longest", Prices.Show(longest, decimalOdds), 8, PlotTop + PlotHeight - 16, TextAlign.MiddleLeft);
        Axis(chart, "FirstTime", Clock(points[0].Time), PlotLeft, PlotTop + PlotHeight + 2, TextAlign.MiddleLeft);
        Axis(chart, "LastTime", Clock(points[^1].Time), PlotLeft + plotWidth - 80, PlotTop + PlotHeight + 2, TextAlign.MiddleRight);
    }

    /// <summary>A point's time of day on this machine's clock, as the race times are read.</summary>
    public static string Clock(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToLocalTime().ToString("HH:mm", CultureInfo.InvariantCulture);

    private static void Axis(SceneObject chart, string name, string text, float x, float y, TextAlign align) =>
        Label(chart, name, text, 14, Theme.TextDark, align).Owner.Rect.Place(x, y, 80, 20);
}
