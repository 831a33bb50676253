namespace Furlong.App.Service;

/// <summary>
/// The reads shared by the three race-day accessors. Every method takes the tree so that RaceInfo, PrevRaceInfo and
/// ResultRaceInfo stay thin faces over one set of rules.
/// </summary>
internal static class RaceDayReader
{
    public const string NotSuitable = "RACE NOT SUITABLE";

    public static JsonNode Tree(JsonNode? tree) =>
        tree ?? throw new JsonReadException("no race-day document has been read yet");

    public static JsonNode Course(JsonNode? tree, int n) => Tree(tree)["info"][n];

    public static JsonNode Race(JsonNode? tree, int n, int i) => Course(tree, n)["T"][i];

    public static int CourseCount(JsonNode? tree) => Tree(tree)["info"].Count;

    public static string? Date(JsonNode? tree) => Tree(tree)["date"].AsText;

    public static string? CourseName(JsonNode? tree, int i) => Course(tree, i)["R"].AsText;

    public static int RaceCount(JsonNode? tree, int i) => Course(tree, i)["T"].Count;

    public static int RunnerCount(JsonNode? tree, int n, int i) => Race(tree, n, i)["H"].Count;

    public static string? RaceLabel(JsonNode? tree, int n, int i) => Race(tree, n, i)["T"].AsText;

    public static string NotSuitableMessage(JsonNode? tree, int n, int i) =>
        Race(tree, n, i)["A_MSG"].AsText ?? string.Empty;

    /// <summary>The race's label, a blank and the fixed comment; a missing label leaves just the blank and comment.</summary>
    public static string LabelledComment(JsonNode? tree, int n, int i) => RaceLabel(tree, n, i) + " " + NotSuitable;

    public static bool IsNoSuitable(JsonNode? tree, int n, int i) => Race(tree, n, i)["A"].AsLong == 0;

    /// <summary>True once any runner has a placing; stops at the first one so later runners are not read.</summary>
    public static bool HasResult(JsonNode? tree, int n, int i)
    {
        var runners = Race(tree, n, i)["H"];
        var count = runners.Count;
        for (var r = 0; r < count; r++)
        {
            if (runners[r]["U"].AsLong != -1)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>"message" as sent; one of another type counts as none, as every message of the service does.</summary>
    public static string? PlainMessage(JsonNode? tree) =>
        Tree(tree)["message"].Read(message => message.ValueKind == System.Text.Json.JsonValueKind.String ? message.GetString() : null);

    public static string? UserMessage(JsonNode? tree) => Tree(tree).Read(RaceDay.UserMessageOf);

    public static long Integer(JsonNode? tree, string key) => Tree(tree)[key].AsLong;

    public static JsonNode PushMessage(JsonNode? tree) => Tree(tree)["msg_info"];
}
