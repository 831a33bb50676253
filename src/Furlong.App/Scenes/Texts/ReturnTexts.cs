/*
 * Words the track record's returns for a level-stakes punter, in English and Japanese. AtFirst,
 * AtLast and Band differ only in the name they pass to Return, which writes the count, the return
 * and its 95 % interval. ClosingLine and ActualToExpected have sentences of their own. A null
 * PunterReturn means there is nothing to report, and each line then says so instead of showing
 * zeros.
 */
using System.Globalization;
using Furlong.App.Export;
using Furlong.App.Punter;
using Furlong.App.Util;

namespace Furlong.App.Scenes.Texts;

/// <summary>The texts of the track record's returns as punters count them.</summary>
public static class ReturnTexts
{
    public static readonly Phrase Heading = new("Level stakes on value runners, as a punter counts them", "妙味馬への均等買い（馬券を買う人の数え方）");
    public static readonly Phrase Export = new("Export", "書き出し");

    /// <summary>
    /// The 7 days are written into both strings, so they have to be kept in step with how long
    /// prices are really kept.
    /// </summary>
    public static readonly Phrase FirstNote = new(
        "First marked: the earliest price saved on this computer at which the runner was value (prices are saved while the app is open and kept 7 days); days without saved prices count at the last price only.",
        "最初の妙味：この端末に保存された価格のうち、その馬が最初に妙味となった価格です（アプリを開いている間に保存され、7日間残ります）。保存のない日は最終オッズのみで数えます。");

    /// <summary>
    /// The choices 0, 2 and 5 are part of the text, while the percent is printed as passed. A
    /// change to the steps the tap goes through must be made in both strings.
    /// </summary>
    public static string Commission(int percent, Runtime runtime) => Japanese(runtime)
        ? $"手数料（純利益に対して）：{percent} %　タップで 0 / 2 / 5 %（取引所）を切り替え"
        : $"Commission on net winnings: {percent} %  ·  tap for 0, 2 or 5 % (an exchange)";

    public static string AtFirst(PunterReturn? r, Runtime runtime) => Return(Japanese(runtime) ? "最初に妙味となった価格" : "At the price when first marked", r, runtime);

    public static string AtLast(PunterReturn? r, Runtime runtime) => Return(Japanese(runtime) ? "最終オッズ" : "At the last price", r, runtime);

    /// <summary>
    /// The band's range comes from TrackRecordCsv.EdgeBand, so the index must be one that method
    /// knows and a change to its bands shows here too.
    /// </summary>
    public static string Band(int index, PunterReturn? r, Runtime runtime) =>
        Return((Japanese(runtime) ? "期待値 " : "Edge ") + TrackRecordCsv.EdgeBand(index) + " %", r, runtime);

    /// <summary>How often the price shortened after the mark, and by how much on average.</summary>
    public static string ClosingLine(PunterReturn? shortened, PunterReturn? mean, Runtime runtime)
    {
        // Both figures are needed for the sentence, so either one missing gives the "no saved
        // prices" line.
        if (shortened == null || mean == null) return Japanese(runtime) ? "締め切り時の価格との比較：保存された価格なし" : "Closing line: no saved prices to compare";
        // The value is a fraction, turned into a whole percent. Math.Round takes halves to the
        // even number, so 0.625 becomes 62.5 and then "62".
        var share = Math.Round(100 * shortened.Value).ToString("0", CultureInfo.InvariantCulture);
        // The count belongs to the share and the interval to the mean. The mean is positive when
        // early prices were longer than the last: 5.0 first and 4.0 last is 5 / 4 − 1 = 0.25.
        return Japanese(runtime)
            ? $"締め切りまでに短くなった割合 {share} %（{shortened.Count}頭）  ·  平均 最初÷最終−1 {Prices.SignedPercent(mean.Value)}{Interval(mean, runtime)}"
            : $"Closing line: {share} % of {shortened.Count} marked runners shortened  ·  mean first / last − 1 {Prices.SignedPercent(mean.Value)}{Interval(mean, runtime)}";
    }

    /// <summary>
    /// The value is a plain ratio, not a percentage, so it doesn't go through Return or Interval:
    /// 12 winners where the market's chances expected 10 gives "1.20".
    /// </summary>
    public static string ActualToExpected(PunterReturn? r, Runtime runtime)
    {
        if (r == null) return Japanese(runtime) ? "実際÷期待の勝ち数：該当なし" : "Actual / expected winners: no bets";
        var ratio = r.Value.ToString("0.00", CultureInfo.InvariantCulture);
        var low = r.Low.ToString("0.00", CultureInfo.InvariantCulture);
        var high = r.High.ToString("0.00", CultureInfo.InvariantCulture);
        return Japanese(runtime)
            ? $"実際÷期待の勝ち数（市場の勝率から）{ratio}（{r.Count}点、95%区間 {low}〜{high}）"
            : $"Actual / expected winners (by the market's chances) {ratio} over {r.Count} bets (95 %: {low} to {high})";
    }

    private static string Return(string name, PunterReturn? r, Runtime runtime) => r == null
        ? name + (Japanese(runtime) ? "：該当なし" : ": no bets")
        : Japanese(runtime)
            ? $"{name}：{r.Count}点  ·  回収 {Prices.SignedPercent(r.Value)}{Interval(r, runtime)}"
            : $"{name}: {r.Count} bets  ·  return {Prices.SignedPercent(r.Value)}{Interval(r, runtime)}";

    /// <summary>
    /// Appended straight after a figure, hence the leading space in English; the full-width
    /// Japanese brackets need none.
    /// </summary>
    private static string Interval(PunterReturn r, Runtime runtime) => Japanese(runtime)
        ? $"（95%区間 {Prices.SignedPercent(r.Low)}〜{Prices.SignedPercent(r.High)}）"
        : $" (95 %: {Prices.SignedPercent(r.Low)} to {Prices.SignedPercent(r.High)})";

    private static bool Japanese(Runtime runtime) => runtime.Platform.SystemLanguage == Furlong.Engine.Platform.SystemLanguage.Japanese;
}
