/*
 * Holds the race card's wording as pairs of English and Japanese, some fixed and some with a {0}
 * slot for a value. Coded values get lookup tables instead, built by ByCode, which matches the
 * contract's code lists to the names here purely by position. Reordering a list in CardCodes
 * therefore means reordering the names too: a wrong count throws, but two swapped names go
 * unnoticed and show the wrong word.
 */
using Furlong.Contract;
using Furlong.App.Util;

namespace Furlong.App.Scenes.Texts;

/// <summary>The race card's words: the names of the codes the service sends, the column headings and captions.</summary>
public static class CardTexts
{
    /// <summary>
    /// Eleven names for eleven codes: the first code in CardCodes.Goings gets Heavy, the last gets
    /// Fast. A code inserted in the middle of that list needs its name at the same place here.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Phrase> Goings = ByCode(CardCodes.Goings,
        new("Heavy", "不良"),
        new("Soft", "重"),
        new("Good to Soft", "稍重"),
        new("Good", "良"),
        new("Good to Firm", "良（硬め）"),
        new("Firm", "硬"),
        new("Slow", "遅い"),
        new("Standard to Slow", "標準（遅め）"),
        new("Standard", "標準"),
        new("Standard to Fast", "標準（速め）"),
        new("Fast", "速い"));

    public static readonly IReadOnlyDictionary<string, Phrase> RaceTypes = ByCode(CardCodes.RaceTypes,
        new("Flat", "平地"),
        new("Hurdle", "ハードル"),
        new("Chase", "障害（チェイス）"),
        new("NH Flat", "障害平地"));

    public static readonly IReadOnlyDictionary<string, Phrase> Surfaces = ByCode(CardCodes.Surfaces,
        new("Turf", "芝"),
        new("All-weather", "オールウェザー"));

    /// <summary>A run not finished, by its code; the English keeps the letters every card prints.</summary>
    public static readonly IReadOnlyDictionary<string, Phrase> Outcomes = ByCode(CardCodes.Outcomes,
        new("F", "転倒"),
        new("PU", "競走中止"),
        new("UR", "落馬"),
        new("BD", "巻き込まれ"),
        new("RO", "逸走"),
        new("SU", "滑倒"),
        new("REF", "飛越拒否"),
        new("RR", "発走拒否"),
        new("CO", "押し出し"),
        new("DSQ", "失格"));

    public static readonly Phrase Class = new("Class {0}", "クラス{0}");
    /// <summary>
    /// Group and Grade part only in English; in Japanese a 1 gives G1 from either.
    /// </summary>
    public static readonly Phrase Group = new("Group {0}", "G{0}");
    public static readonly Phrase Grade = new("Grade {0}", "G{0}");
    public static readonly Phrase Listed = new("Listed", "リステッド");
    public static readonly Phrase Handicap = new("Handicap", "ハンデ");
    public static readonly Phrase Runners = new("{0} runners", "{0}頭");
    public static readonly Phrase Off = new("Off {0}", "発走{0}");
    public static readonly Phrase WinningTime = new("Time {0}", "勝ちタイム{0}");
    public static readonly Phrase StartingPrice = new("SP {0}", "SP {0}");
    public static readonly Phrase Age = new("{0}yo", "{0}歳");
    public static readonly Phrase Stall = new("Stall {0}", "{0}番ゲート");
    public static readonly Phrase Rating = new("OR {0}", "R{0}");
    public static readonly Phrase Days = new("{0}d", "{0}日");
    /// <summary>
    /// The English adds nothing to the value, while the Japanese appends its counter: 3 gives "3"
    /// and "3着".
    /// </summary>
    public static readonly Phrase Finished = new("{0}", "{0}着");
    public static readonly Phrase DeadHeat = new("dht", "同着");
    public static readonly Phrase Nose = new("nse", "ハナ");
    /// <summary>
    /// Short head and head share one Japanese word, so the Japanese text alone cannot tell the two
    /// margins apart.
    /// </summary>
    public static readonly Phrase ShortHead = new("shd", "アタマ");
    public static readonly Phrase Head = new("hd", "アタマ");
    public static readonly Phrase Neck = new("nk", "クビ");
    /// <summary>
    /// English shows the bare figure and Japanese adds the unit: 2 gives "2" and "2馬身".
    /// </summary>
    public static readonly Phrase Lengths = new("{0}", "{0}馬身");
    public static readonly Phrase Distance = new("dist", "大差");

    /// <summary>The favourite marks: favourite, joint and co-favourites.</summary>
    public static readonly Phrase Favourite = new("F", "1番人気");
    /// <summary>
    /// Joint and co-favourite differ only in English; both have the same Japanese mark.
    /// </summary>
    public static readonly Phrase JointFavourite = new("JF", "同1番人気");
    public static readonly Phrase CoFavourite = new("CF", "同1番人気");
    public static readonly Phrase NonRunner = new("NR", "取消");

    public static readonly Phrase JockeyHeading = new("Jockey", "騎手");
    public static readonly Phrase TrainerHeading = new("Trainer", "調教師");
    public static readonly Phrase AgeHeading = new("Age", "馬齢");
    public static readonly Phrase WeightHeading = new("Wgt", "斤量");
    public static readonly Phrase RatingHeading = new("OR", "レート");
    public static readonly Phrase FormHeading = new("Form", "近走");
    public static readonly Phrase DaysHeading = new("Days", "間隔");

    /// <summary>
    /// The Japanese merges colt with horse and filly with mare, so a shown name cannot be turned
    /// back into its code; keep the code itself for any comparison.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Phrase> Sexes = ByCode(CardCodes.Sexes,
        new("colt", "牡"),
        new("filly", "牝"),
        new("gelding", "せん"),
        new("horse", "牡"),
        new("mare", "牝"),
        new("rig", "牡（停留睾丸）"));

    public static readonly IReadOnlyDictionary<string, Phrase> Headgear = ByCode(CardCodes.Headgear,
        new("blinkers", "ブリンカー"),
        new("visor", "バイザー"),
        new("hood", "フード"),
        new("tongue strap", "舌縛り"),
        new("cheekpieces", "チークピーシーズ"),
        new("eye shield", "アイシールド"));

    /// <summary>
    /// Twelve names, matched by position. A pattern added to the contract without a name here stops
    /// the whole class from loading, plain captions included.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Phrase> Patterns = ByCode(CardCodes.SilkPatterns,
        new("plain", "無地"),
        new("hoops", "輪"),
        new("stripes", "縦縞"),
        new("checks", "格子"),
        new("halves", "左右二色"),
        new("quarters", "四分割"),
        new("sash", "たすき"),
        new("cross", "十字"),
        new("spots", "水玉"),
        new("chevrons", "山形"),
        new("star", "星"),
        new("diamond", "菱形"));

    // The runner's card panel: one row per field.
    public static readonly Phrase ClothLabel = new("Saddle cloth", "馬番");
    public static readonly Phrase StallLabel = new("Stall", "ゲート");
    public static readonly Phrase SexLabel = new("Sex", "性別");
    public static readonly Phrase WeightLabel = new("Weight", "斤量");
    public static readonly Phrase RatingLabel = new("Official rating", "レーティング");
    public static readonly Phrase DaysLabel = new("Days since last run", "前走からの日数");
    public static readonly Phrase HeadgearLabel = new("Headgear", "馬具");
    public static readonly Phrase FirstTime = new("first time", "初装着");
    public static readonly Phrase SilksLabel = new("Silks", "勝負服");
    public static readonly Phrase CommentLabel = new("Comment", "短評");
    public static readonly Phrase ResultLabel = new("Result", "結果");
    /// <summary>
    /// The figure is in pounds in both languages, with no conversion for Japanese: 5 gives "claims
    /// 5lb" and "減量5ポンド".
    /// </summary>
    public static readonly Phrase Claim = new("claims {0}lb", "減量{0}ポンド");

    /// <summary>
    /// The names of a list of the contract's codes, given in the list's order, so that no code is spelled again here;
    /// a list and its names of different lengths is a fault found the first time the texts are used.
    /// </summary>
    private static Dictionary<string, Phrase> ByCode(IReadOnlyList<string> codes, params Phrase[] names)
    {
        // This runs inside static field initialisers, so a mismatch reaches the caller as a
        // TypeInitializationException with this message within it, for instance "11 codes but 10
        // names for them", and each later use of the class fails the same way.
        if (codes.Count != names.Length) throw new InvalidOperationException($"{codes.Count} codes but {names.Length} names for them");
        // Ordinal keys match by exact spelling and case. A code outside the list has no entry, so
        // indexing with it throws; TryGetValue suits codes that may be unknown.
        var table = new Dictionary<string, Phrase>(StringComparer.Ordinal);
        // Assigning through the indexer lets a repeated code keep its last name, where Add would
        // throw.
        for (var i = 0; i < codes.Count; i++) table[codes[i]] = names[i];
        return table;
    }
}
