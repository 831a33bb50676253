/*
 * Supplies the reliability diagram's captions, its explanatory tip and the formatted figures
 * beside it. Numbers use the invariant culture whatever the device's settings; only the words
 * follow the system language.
 */
using System.Globalization;
using Furlong.App.Punter;
using Furlong.App.Util;

namespace Furlong.App.Scenes.Texts;

/// <summary>The texts of the track record's reliability diagram.</summary>
public static class ChartTexts
{
    public static readonly Phrase Title = new("Reliability diagram", "信頼性図");
    public static readonly Phrase Across = new("predicted →", "予想 →");
    public static readonly Phrase Up = new("↑ won", "↑ 実際");
    public static readonly Phrase Runners = new("Runners per band", "帯ごとの頭数");

    /// <summary>
    /// The tip names the red dots, green lines, grey diagonal and 95 % range, so a change to how
    /// the diagram is drawn has to be made in both languages here.
    /// </summary>
    public static readonly Phrase Tip = new(
        "How to read it: each red dot is a band of runners by the service's win chance, across at the chance it gave them and up at how often they won; the green line through a dot is the 95 % range of that rate. Dots on the grey diagonal mean the chances were right; below it the service rated them too highly, above it too low. A line that crosses the diagonal is no evidence either way.",
        "見方：赤い点は予想勝率ごとの馬の帯で、横が予想した勝率、縦が実際に勝った割合です。点を通る緑の線はその割合の95%範囲です。点が灰色の対角線上なら予想どおり、下なら予想が高すぎ、上なら低すぎです。線が対角線にかかっていれば、どちらとも言えません。");

    /// <summary>
    /// Takes a value already in percent and does not scale it: 37.6 gives "38 %", while 0.376 would
    /// give "0 %".
    /// </summary>
    public static string Percent(double value) => value.ToString("0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Joins the band's label and its grouped count with two spaces; 1234 runners end as "1,234",
    /// or "1,234頭" in Japanese.
    /// </summary>
    public static string BandRunners(CalibrationBand band, Runtime runtime)
    {
        var runners = band.Runners.ToString("N0", CultureInfo.InvariantCulture);
        return PunterTexts.Band(band.From, band.To) + "  " + (Japanese(runtime) ? runners + "頭" : runners);
    }

    /// <summary>
    /// Any system language other than Japanese gets the English form.
    /// </summary>
    private static bool Japanese(Runtime runtime) => runtime.Platform.SystemLanguage == Furlong.Engine.Platform.SystemLanguage.Japanese;
}
