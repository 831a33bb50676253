namespace Furlong.DemoService.Generation;

/// <summary>The words the generated card carries in a language: the course heading line and the race history's headings.</summary>
internal static class CardWords
{
    private static readonly Dictionary<string, string> JapaneseGoings = new(StringComparer.Ordinal)
    {
        ["Standard"] = "標準",
        ["Standard to Slow"] = "標準～遅い",
        ["Standard to Fast"] = "標準～速い",
        ["Good"] = "良",
        ["Good to Soft"] = "稍重",
        ["Soft"] = "重",
        ["Heavy"] = "不良",
        ["Soft (Heavy in places)"] = "重（所により不良）",
        ["Good to Firm"] = "良～堅良",
        ["Firm"] = "堅良",
    };

    /// <summary>"Going: Good to Soft | National Hunt", or "馬場: 稍重 | 障害".</summary>
    public static string Heading(string going, Surface surface, DemoLanguage language) => language == DemoLanguage.Japanese
        ? $"馬場: {JapaneseGoings.GetValueOrDefault(going, going)} | {JapaneseRaceType(surface)}"
        : $"Going: {going} | {CourseCatalog.RaceType(surface)}";

    private static string JapaneseRaceType(Surface surface) => surface switch
    {
        Surface.AllWeather => "平地・オールウェザー",
        Surface.Jumps => "障害",
        _ => "平地・芝",
    };

    /// <summary>The race history table's column headings, left to right.</summary>
    public static IReadOnlyList<string> HistoryHeadings(DemoLanguage language) => language == DemoLanguage.Japanese
        ? ["日付", "競馬場", "距離", "馬場", "着順", "斤量", "騎手"]
        : ["Date", "Course", "Dist", "Going", "Pos", "Wgt", "Jockey"];
}
