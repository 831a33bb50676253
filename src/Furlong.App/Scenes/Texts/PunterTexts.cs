using Furlong.App.Punter;
using Furlong.App.Util;

namespace Furlong.App.Scenes.Texts;

/// <summary>The texts of the punter's views: the value badge, the course list's bands and the lists they open.</summary>
public static class PunterTexts
{
    public static readonly Phrase Value = new("Value", "妙味");
    public static readonly Phrase FairPrice = new("Fair price", "適正オッズ");
    public static readonly Phrase ValueNow = new("Value now", "今の妙味馬");
    public static readonly Phrase MarketMovers = new("Market movers", "オッズ変動");
    public static readonly Phrase Shorteners = new("Shortening", "人気上昇");
    public static readonly Phrase Drifters = new("Drifting", "人気下降");
    public static readonly Phrase NoValue = new("No value runners in the races still to run.", "これから走るレースに妙味のある馬はいません。");
    public static readonly Phrase NoMovers = new("No price has moved since the day's first update.", "今日最初の更新からオッズが動いた馬はいません。");
    /// <summary>The line of every punter's view on the embedded demo service, whose races are made up.</summary>
    public static readonly Phrase DemoWorld = new("Demo world: made-up races, prices and results", "デモの世界：架空のレース・オッズ・結果です");
    public static readonly Phrase PriceChart = new("Price today", "今日のオッズ推移");
    public static readonly Phrase NoPriceHistory = new("No prices recorded today.", "今日のオッズ記録はありません。");

    /// <summary>The explanation at the head of the value list.</summary>
    public static readonly Phrase ValueNowHelp = new(
        "Market odds longer than the fair price: edge = win chance × odds − 1. Tap a runner to open its race.",
        "市場オッズが適正オッズより高い馬です。期待値 = 勝率 × オッズ − 1。タップでレースを開きます。");

    /// <summary>The explanation at the head of the movers list.</summary>
    public static readonly Phrase MoversHelp = new(
        "Change of the implied chance since the day's first update. Tap a runner to open its race.",
        "今日最初の更新からの勝率換算の変化です。タップでレースを開きます。");

    /// <summary>A mover's mark, in its list and on its runner row: the change of its implied chance.</summary>
    public static string ChanceChange(double change, Runtime runtime) =>
        (Japanese(runtime) ? "勝率 " : "chance ") + Punter.Prices.SignedPercent(change);

    /// <summary>A mover's prices: its first of the day, when it was had, and its price now.</summary>
    public static string MovedSince(string first, string now, string since, Runtime runtime) =>
        Japanese(runtime) ? $"{since}から {first} → {now}" : $"{first} → {now} since {since}";

    /// <summary>A movers list's heading with the time its moves are counted from.</summary>
    public static string SectionSince(Phrase title, string since, Runtime runtime) =>
        Japanese(runtime) ? $"{since}から{title.Japanese}" : $"{title.English} since {since}";

    /// <summary>What a runner table's arrows compare with: the download before the one shown, made at that time.</summary>
    public static string ArrowsSince(string time, Runtime runtime) => Japanese(runtime) ? $"▲▼ {time}の更新から" : $"▲▼ since {time}";

    public static readonly Phrase Search = new("Search today", "今日の検索");
    public static readonly Phrase SearchPlaceholder = new("Horse or course", "馬名または開催場");
    public static readonly Phrase NothingFound = new("No horse or course of today has that in its name.", "その名前を含む今日の馬や開催場はありません。");

    /// <summary>A course found by a search: its number of races.</summary>
    public static string Races(int count, Runtime runtime) =>
        Japanese(runtime) ? $"{count}レース" : count == 1 ? "1 race" : $"{count} races";

    public static readonly Phrase TrackRecord = new("Track record", "予想成績");
    public static readonly Phrase Calibration = new("Predicted win % against how often they won", "予想勝率と実際の勝率");
    public static readonly Phrase Brier = new("Brier score of the win chances (lower is better)", "勝率のブライアスコア（低いほど正確）");
    public static readonly Phrase ValueReturn = new("A unit stake on every value runner at its last price", "妙味馬すべてに最終オッズで1単位ずつ賭けた収支");

    public static string Loading(int done, int days, Runtime runtime) =>
        Japanese(runtime) ? $"過去の結果を読み込み中：{done} / {days}日" : $"Loading past results: {done} of {days} days";

    public static string Loaded(int days, int failed, Runtime runtime) => Japanese(runtime)
        ? $"過去{days}日の結果" + (failed > 0 ? $"（{failed}日分は取得できませんでした）" : "")
        : $"Results of {days - failed} of the last {days} days" + (failed > 0 ? $" ({failed} could not be downloaded)" : "");

    public static string Band(double from, double to) => $"{from:0}–{to:0} %";

    /// <summary>A band's predicted and observed rates, the Wilson interval of the observed and its runners.</summary>
    public static string BandFigures(CalibrationBand band, Runtime runtime)
    {
        string P(double v) => v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        var (low, high) = band.Interval;
        return Japanese(runtime)
            ? $"予想 {P(band.Predicted)} %  ·  実際 {P(band.Observed)} %（95%区間 {P(low)}〜{P(high)} %）  ·  {band.Runners}頭"
            : $"predicted {P(band.Predicted)} %  ·  won {P(band.Observed)} % (95 %: {P(low)} to {P(high)} %)  ·  {band.Runners} runners";
    }

    public static string BrierLine(double? service, double? market, int runners, Runtime runtime)
    {
        string Score(double? s) => s is { } v ? v.ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture) : "–";
        return Japanese(runtime)
            ? $"予想 {Score(service)}  ·  市場 {Score(market)}  ·  {runners}頭"
            : $"service {Score(service)}  ·  market {Score(market)}  ·  {runners} runners";
    }

    public static string Bets(int bets, double profit, Runtime runtime) => (Japanese(runtime) ? $"{bets}点  ·  " : $"{bets} bets  ·  ")
        + (profit >= 0 ? "+" : "") + profit.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A day of the track record: 23/12/2026, or 12月23日(水).</summary>
    public static string DayLabel(DateOnly day, Runtime runtime) => Japanese(runtime)
        ? DateTexts.Japanese(day.ToDateTime(TimeOnly.MinValue))
        : day.ToString("dd/MM/yyyy", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A results day in the date list, short enough for a phone: "23/12/2026 · 5/12 won · 8 bets +3.40" (the top
    /// pick won 5 of 12 races; a unit stake on each of 8 value runners returned 3.40).</summary>
    public static string DaySummary(DateOnly day, Punter.ResultsDaySummary summary, Runtime runtime) => DayLabel(day, runtime)
        + (Japanese(runtime) ? $" · 本命 {summary.Winners}/{summary.Races}勝 · 妙味 " : $" · {summary.Winners}/{summary.Races} won · ")
        + Bets(summary.Bets, summary.Profit, runtime).Replace("  ·  ", Japanese(runtime) ? " · " : " ", StringComparison.Ordinal);

    /// <summary>A results day's line and its shorter forms, for a row too narrow for it: without the bets, then the date alone.</summary>
    public static string[] DaySummaryForms(DateOnly day, Punter.ResultsDaySummary summary, Runtime runtime) =>
    [
        DaySummary(day, summary, runtime),
        DayLabel(day, runtime) + (Japanese(runtime) ? $" · 本命 {summary.Winners}/{summary.Races}勝" : $" · {summary.Winners}/{summary.Races} won"),
        DayLabel(day, runtime),
    ];

    public static readonly Phrase Total = new("Total", "合計");

    public static readonly Phrase MyHorses = new("My horses", "お気に入り");
    public static readonly Phrase NoFollowed = new("Follow a horse with the heart on its runner row; its runs today show here.",
        "出走馬一覧のハートで馬をお気に入りにすると、今日の出走がここに表示されます。");
    public static readonly Phrase MyHorsesHelp = new("Today's runs of the horses you follow, by post time. Tap one to open its race.",
        "お気に入りの馬の今日の出走を発走順に表示します。タップでレースを開きます。");

    /// <summary>The notice that a followed horse runs soon.</summary>
    public static string StartsSoon(string horse, string course, string race, int minutes, Runtime runtime) =>
        runtime.Platform.SystemLanguage == Furlong.Engine.Platform.SystemLanguage.Japanese
            ? $"{horse}：{course} {race} まであと{minutes}分"
            : $"{horse} runs in {minutes} min: {course} {race}";

    /// <summary>Said after a notice when other followed horses start soon too.</summary>
    public static string AndMore(int count, Runtime runtime) =>
        runtime.Platform.SystemLanguage == Furlong.Engine.Platform.SystemLanguage.Japanese ? $"（ほか{count}頭）" : $" (and {count} more)";

    private static bool Japanese(Runtime runtime) => runtime.Platform.SystemLanguage == Furlong.Engine.Platform.SystemLanguage.Japanese;

    /// <summary>
    /// A race time row's line, in forms from the whole to the briefest, for rows of every width: runners, and the
    /// winner of a run race or the top pick of one to run; then without the runners, then the horse alone.
    /// </summary>
    public static string[] Summary(int runners, string? topPick, string? topWin, string? winner, Runtime runtime)
    {
        var count = Japanese(runtime) ? $"{runners}頭" : runners == 1 ? "1 runner" : $"{runners} runners";
        if (winner != null)
        {
            var won = (Japanese(runtime) ? "1着：" : "Won: ") + winner;
            return [count + "  ·  " + won, won, winner];
        }
        if (topPick == null) return [count];
        var pick = topPick + " " + topWin + " %";
        var named = (Japanese(runtime) ? "本命：" : "Top pick: ") + pick;
        return [count + "  ·  " + named, named, pick, topPick];
    }

    /// <summary>The countdown to the next race of the day.</summary>
    public static string Countdown(int minutes, Runtime runtime) => Japanese(runtime) ? $"あと{minutes}分" : $"in {minutes} min";

    /// <summary>The next race on its course's row: its time and the countdown.</summary>
    public static string NextOnCourse(string race, int minutes, Runtime runtime) =>
        (Japanese(runtime) ? "次 " : "Next ") + race + "  " + Countdown(minutes, runtime);

    /// <summary>The last line of a long value list: how many smaller edges it leaves out.</summary>
    public static string MoreValue(int count, Runtime runtime) =>
        runtime.Platform.SystemLanguage == Furlong.Engine.Platform.SystemLanguage.Japanese
            ? $"ほかに期待値の小さい馬が{count}頭います"
            : $"{count} more with smaller edges";

    /// <summary>A value runner's fair price against the market's, alone: its details where a row has no room for more.</summary>
    public static string Fair(string fairAgainstMarket, Runtime runtime) => (Japanese(runtime) ? "適正 " : "fair ") + fairAgainstMarket;
}
