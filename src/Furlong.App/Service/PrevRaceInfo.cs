namespace Furlong.App.Service;

/// <summary>The race-day document that the last accepted update replaced; the runner table compares odds against it.</summary>
public static class PrevRaceInfo
{
    private static JsonNode? m_json_node;

    public static void SetData(JsonNode json) => m_json_node = json;

    public static JsonNode? GetData() => m_json_node;

    /// <summary>The typed day of the tree held; null before the first <see cref="SetData"/>.</summary>
    public static RaceDay? Day => m_json_node is { } tree ? RaceDay.Of(tree) : null;

    public static int GetRaceCount() => RaceDayReader.CourseCount(m_json_node);

    public static string? GetRaceDate() => RaceDayReader.Date(m_json_node);

    public static string? GetRaceName(int i) => RaceDayReader.CourseName(m_json_node, i);

    public static int GetRaceTimeCount(int i) => RaceDayReader.RaceCount(m_json_node, i);

    public static int GetRaceTimeHorseCount(int n, int i) => RaceDayReader.RunnerCount(m_json_node, n, i);

    public static string? GetRaceTimeTableName(int n, int i) => RaceDayReader.RaceLabel(m_json_node, n, i);

    public static string GetRaceTimeTableComment(int n, int i) => RaceDayReader.LabelledComment(m_json_node, n, i);

    public static bool isNoSuitable(int n, int i) => RaceDayReader.IsNoSuitable(m_json_node, n, i);

    public static string? GetUserMessage() => RaceDayReader.PlainMessage(m_json_node);
}
