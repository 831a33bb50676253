/*
 * Words the desktop notifications about followed horses and the captions of the settings that
 * choose them, in English and Japanese. The captions are Phrase pairs holding both languages; the
 * notification lines are built for one language, picked from the runtime at each call. These
 * methods only format what they are given: whether a notice is due is for the caller to decide.
 */
using System.Globalization;
using Furlong.App.Util;

namespace Furlong.App.Scenes.Texts;

/// <summary>The texts of desktop notifications and of their settings section.</summary>
public static class NotificationTexts
{
    public static readonly Phrase OpenRace = new("Open race", "レースを開く");
    public static readonly Phrase Section = new("Desktop notifications", "デスクトップ通知");
    /// <summary>
    /// The 15 minutes are written into both strings, whereas StartsSoon prints the minutes it is
    /// passed.
    /// </summary>
    public static readonly Phrase StartsSoonChoice = new("A followed horse runs within 15 minutes", "フォロー馬の発走15分前");
    public static readonly Phrase NonRunnerChoice = new("A followed horse is made a non-runner", "フォロー馬の出走取消");
    public static readonly Phrase ResultChoice = new("A followed horse's result", "フォロー馬の結果");
    public static readonly Phrase PriceMoveChoice = new("A followed horse's price moves", "フォロー馬のオッズ変動");
    public static readonly Phrase MoveTitle = new("Price move to tell", "通知するオッズ変動");

    /// <summary>The move choices' labels, in the order of the settings' rows.</summary>
    public static Phrase MoveChoice(int percent) => new($"{percent} % since the day's first price", $"今日最初のオッズから{percent}%");

    /// <summary>
    /// Takes no runtime because the title has no words of its own to translate.
    /// </summary>
    public static string Title(string course, string race) => $"{course} {race}";

    public static string StartsSoon(string horse, int minutes, Runtime runtime) =>
        Japanese(runtime) ? $"{horse}：発走まであと{minutes}分" : $"{horse} runs in {minutes} min";

    public static string NonRunner(string horse, Runtime runtime) =>
        Japanese(runtime) ? $"{horse}は出走取消になりました" : $"{horse} is now a non-runner";

    /// <summary>A placing of 1 to 3 is named; any other result is unplaced.</summary>
    public static string Result(string horse, long placing, Runtime runtime) => placing switch
    {
        1 => Japanese(runtime) ? $"{horse}が1着" : $"{horse} won",
        2 => Japanese(runtime) ? $"{horse}は2着" : $"{horse} finished 2nd",
        3 => Japanese(runtime) ? $"{horse}は3着" : $"{horse} finished 3rd",
        _ => Japanese(runtime) ? $"{horse}は着外" : $"{horse} was unplaced",
    };

    public static string PriceMove(string horse, double first, double now, Runtime runtime)
    {
        // At least one decimal, and a second only when needed: 5 gives "5.0" and 4.25 gives
        // "4.25".
        var from = first.ToString("0.0#", CultureInfo.InvariantCulture);
        var to = now.ToString("0.0#", CultureInfo.InvariantCulture);
        // A lower price means the horse shortened: 5.0 to 4.0 has shortened, 4.0 to 5.0 has
        // drifted. The unrounded prices are compared, and equal ones fall to the drifted wording,
        // so callers should pass a real move.
        if (Japanese(runtime)) return now < first ? $"{horse}のオッズが{from}から{to}に下がりました" : $"{horse}のオッズが{from}から{to}に上がりました";
        return now < first ? $"{horse} shortened from {from} to {to}" : $"{horse} drifted from {from} to {to}";
    }

    private static bool Japanese(Runtime runtime) => runtime.Platform.SystemLanguage == Furlong.Engine.Platform.SystemLanguage.Japanese;
}
