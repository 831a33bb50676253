/*
 * Words the comparison of the service's forecasts with the market's, as scores, differences with
 * their 95 % interval, and the number of races behind them. The public methods choose a name and a
 * number format and hand over to Scores or Difference, which pick the language and lay out the
 * line. Lower scores are better, so a negative service-minus-market difference favours the
 * service.
 */
using System.Globalization;
using Furlong.App.Punter;
using Furlong.App.Util;

namespace Furlong.App.Scenes.Texts;

/// <summary>The texts of the track record's forecast scores.</summary>
public static class ForecastTexts
{
    public static readonly Phrase Heading = new("Scores as forecasts, service against market (lower is better)", "予測としての成績：予想と市場（低いほど正確）");

    private static readonly Phrase LogLossName = new("Log-loss", "対数損失");
    private static readonly Phrase BrierName = new("Brier", "ブライア");

    /// <summary>The log-loss of both, with the skill score once there are races enough to judge by.</summary>
    public static string LogLoss(ForecastScore score, bool skill, Runtime runtime) => Scores(LogLossName, score, "0.000", skill, runtime);

    /// <summary>
    /// Brier scores are shown to four decimals and log-loss to three; the matching difference
    /// method uses the same format, so change the two together.
    /// </summary>
    public static string Brier(ForecastScore score, bool skill, Runtime runtime) => Scores(BrierName, score, "0.0000", skill, runtime);

    public static string LogLossDifference(ForecastScore score, Runtime runtime) => Difference(score, "0.000", runtime);

    public static string BrierDifference(ForecastScore score, Runtime runtime) => Difference(score, "0.0000", runtime);

    /// <summary>How many races the scores are over, or that they are too few to judge by.</summary>
    public static string Races(ForecastScores scores, Runtime runtime) => scores.TooFewRaces
        ? Japanese(runtime)
            ? $"レースが少なすぎて判断できません（{scores.Races}レース、{ForecastScores.MinimumRaces}レース以上必要）"
            : $"Too few races to judge: {scores.Races}, at least {ForecastScores.MinimumRaces} needed"
        : Japanese(runtime)
            ? $"同じ{scores.Races}レースで比較（区間はレース単位の再標本化）"
            : $"On the same {scores.Races} races; the intervals resample whole races";

    /// <summary>
    /// The skill part is added only when the caller asks for it; nothing here checks the number of
    /// races, so that decision must be made before the call.
    /// </summary>
    private static string Scores(Phrase name, ForecastScore score, string format, bool skill, Runtime runtime) => Japanese(runtime)
        ? $"{name.In(runtime)}　予想 {Number(score.Service, format)}  ·  市場 {Number(score.Market, format)}"
            + (skill ? $"  ·  スキル {Prices.SignedPercent(score.Skill)}" : "")
        : $"{name.In(runtime)}: service {Number(score.Service, format)}  ·  market {Number(score.Market, format)}"
            + (skill ? $"  ·  skill {Prices.SignedPercent(score.Skill)}" : "");

    /// <summary>
    /// The difference and both ends of the interval carry a sign, so an interval reaching across
    /// zero shows as one running from − to +.
    /// </summary>
    private static string Difference(ForecastScore score, string format, Runtime runtime) => Japanese(runtime)
        ? $"予想 − 市場 {Signed(score.Difference, format)}（95%区間 {Signed(score.Low, format)}〜{Signed(score.High, format)}）"
        : $"service − market {Signed(score.Difference, format)} (95 %: {Signed(score.Low, format)} to {Signed(score.High, format)})";

    private static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// The sign is written by hand and the digits come from the absolute value, which gives a true
    /// minus instead of a hyphen. Zero counts as positive, "+0.000", and the sign is chosen before
    /// rounding, so −0.0004 to three decimals reads "−0.000".
    /// </summary>
    private static string Signed(double value, string format) => (value >= 0 ? "+" : "−") + Number(Math.Abs(value), format);

    private static bool Japanese(Runtime runtime) => runtime.Platform.SystemLanguage == Furlong.Engine.Platform.SystemLanguage.Japanese;
}
