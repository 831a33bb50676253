/*
 * Supplies the wording of the bet ledger in English and Japanese. Fixed captions are Phrase pairs
 * holding both languages, while lines with a horse, a figure or a path are built by methods that
 * ask Japanese(runtime) at each call, so they need the runtime. Amounts go through Money, and
 * profits through Signed, which adds the plus sign on top of Money. Numbers and dates are
 * formatted with the invariant culture, so only the words follow the device's language.
 */
using System.Globalization;
using Furlong.App.Ledger;
using Furlong.App.Util;

namespace Furlong.App.Scenes.Texts;

/// <summary>The texts of the bet ledger, the bet and note dialogs and the runner card's tools.</summary>
public static class LedgerTexts
{
    public static readonly Phrase Note = new("Note", "メモ");
    public static readonly Phrase Follow = new("Follow", "フォロー");
    public static readonly Phrase Following = new("Following", "フォロー中");
    public static readonly Phrase RecordBet = new("Record a bet", "馬券を記録");
    public static readonly Phrase Save = new("Save", "保存");
    public static readonly Phrase Cancel = new("Cancel", "キャンセル");
    public static readonly Phrase NotePlaceholder = new("What to remember about this horse", "この馬について覚えておくこと");
    public static readonly Phrase Win = new("Win", "単勝");
    public static readonly Phrase EachWay = new("Each way", "複勝込み（E/W）");
    public static readonly Phrase StakePlaceholder = new("Stake", "金額");
    public static readonly Phrase PricePlaceholder = new("Price taken (decimal)", "オッズ（小数）");
    public static readonly Phrase BadBet = new("A stake above 0 and a decimal price above 1.0, please.", "0より大きい金額と1.0より大きいオッズを入力してください。");
    public static readonly Phrase NotSaved = new("It could not be saved: see the log.", "保存できませんでした。ログをご覧ください。");
    public static readonly Phrase MyBets = new("My bets", "馬券記録");
    /// <summary>
    /// Quotes the caption of RecordBet in both languages, so a change to that button's text has to
    /// be repeated here.
    /// </summary>
    public static readonly Phrase NoBets = new("No bets recorded. Open a runner and choose \"Record a bet\".", "記録された馬券はありません。出走馬を開いて「馬券を記録」を選んでください。");
    public static readonly Phrase Open = new("Open bets", "未確定");
    public static readonly Phrase ExportCsv = new("Export CSV", "CSV出力");

    public static string NoteOn(string horse, Runtime runtime) => Japanese(runtime) ? $"{horse}のメモ" : $"Note on {horse}";

    public static string BetOn(string horse, Runtime runtime) => Japanese(runtime) ? $"{horse}の馬券" : $"Bet on {horse}";

    public static string NoteLine(string note, Runtime runtime) => (Japanese(runtime) ? "メモ：" : "Note: ") + note;

    /// <summary>
    /// Two decimals with a point and no thousands separator, whatever the machine's region: 1234.5
    /// gives "1234.50".
    /// </summary>
    public static string Money(decimal amount) => amount.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Only a gain needs a sign added, as a loss brings its own minus from the formatting: 3.4
    /// gives "+3.40", -2 gives "-2.00" and 0 gives "0.00".
    /// </summary>
    public static string Signed(decimal amount) => (amount > 0 ? "+" : "") + Money(amount);

    /// <summary>The totals line: bets, open, staked, returned, profit, strike rate and return on stakes.</summary>
    public static string Totals(LedgerTotals t, Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(t);
        // The rate is a fraction, so 0.25 shows as "25 %". A null rate shows a dash, which keeps
        // it apart from a real 0 %.
        var strike = t.StrikeRate is { } s ? (s * 100).ToString("0", CultureInfo.InvariantCulture) + " %" : "–";
        // Also a fraction, with one decimal: 0.125 gives "+12.5 %". Unlike Signed, zero takes a
        // plus here: "+0.0 %".
        var roi = t.ReturnOnStakes is { } r ? ((r >= 0 ? "+" : "") + (r * 100).ToString("0.0", CultureInfo.InvariantCulture)) + " %" : "–";
        return Japanese(runtime)
            ? $"{t.Bets}件（未確定{t.Open}） 投資 {Money(t.Staked)} 払戻 {Money(t.Returned)} 収支 {Signed(t.Profit)} 的中率 {strike} 回収 {roi}"
            : $"{t.Bets} {(t.Bets == 1 ? "bet" : "bets")} ({t.Open} open) · staked {Money(t.Staked)} · returned {Money(t.Returned)} · P/L {Signed(t.Profit)} · strike {strike} · ROI {roi}";
    }

    /// <summary>A day's heading in the ledger: its date and profit.</summary>
    public static string Day(DateOnly day, LedgerTotals t, Runtime runtime) =>
        day.ToString(Japanese(runtime) ? "M月d日" : "ddd d MMM", CultureInfo.InvariantCulture) + "  " + (Japanese(runtime) ? "収支 " : "P/L ") + Signed(t.Profit);

    /// <summary>What a bet was: its kind, stake and price.</summary>
    public static string Figures(Bet bet, Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(bet);
        // Any kind other than EachWay is worded as a win bet. The trailing space parts the kind
        // from the stake, as in "Win 5.00 @ 3.50".
        var kind = bet.Kind == BetKind.EachWay ? (Japanese(runtime) ? "E/W " : "E/W ") : (Japanese(runtime) ? "単勝 " : "Win ");
        return kind + Money(bet.Stake) + " @ " + bet.Price.ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>Where a bet stands: open, void, or its profit.</summary>
    public static string Outcome(Bet bet, Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(bet);
        // The profit is read only for outcomes other than Open and Void. An outcome added to the
        // enum would show as a signed amount until it gets its own case here.
        return bet.Outcome switch
        {
            BetOutcome.Open => Japanese(runtime) ? "未確定" : "Open",
            BetOutcome.Void => Japanese(runtime) ? "返還" : "Void",
            _ => Signed(bet.Profit),
        };
    }

    public static string Exported(string path, Runtime runtime) => (Japanese(runtime) ? "保存しました：" : "Saved as ") + path;

    private static bool Japanese(Runtime runtime) => runtime.Platform.SystemLanguage == Furlong.Engine.Platform.SystemLanguage.Japanese;
}
