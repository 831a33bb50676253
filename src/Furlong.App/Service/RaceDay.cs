using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Furlong.App.Service;

/// <summary>
/// One racing day as the lists read it: its courses, their races and runners with named members, and the day-level
/// items. Built once per parsed tree, after the tree has met the layout, so no read of it can fail.
/// </summary>
public sealed class RaceDay
{
    private static readonly ConditionalWeakTable<JsonNode, RaceDay> Days = new();

    private RaceDay(JsonElement root)
    {
        Date = Values.Text(root, "date"u8);
        var (year, month, day) = (Values.Integer(root, "year"u8), Values.Integer(root, "month"u8), Values.Integer(root, "day"u8));
        CalendarDate = year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth((int)year, (int)month)
            ? new DateOnly((int)year, (int)month, (int)day)
            : null;
        LastUpdate = Values.Integer(root, "lastupdate"u8);
        NeedUpdate = Values.Boolean(root, "needupdate"u8);
        UserMessage = UserMessageOf(root);
        Push = PushOf(root);
        var drops = new CardDrops();
        Courses = Values.Items(root, "info"u8, course => RaceCourse.Read(course, drops));
        DroppedCardValues = drops.Line();
    }

    /// <summary>The one log line for the race-card values this document had of the wrong type or out of bounds; null for none.</summary>
    public string? DroppedCardValues { get; }

    /// <summary>The day's title; also what tells one racing day from the next.</summary>
    public string? Date { get; }

    /// <summary>The calendar day the results list counts back from; null when the document gives no real day.</summary>
    public DateOnly? CalendarDate { get; }

    /// <summary>The update stamp: a revised document of the same day has a larger one.</summary>
    public long? LastUpdate { get; }

    /// <summary>The service asks for a newer app; null when it does not say (the flag then keeps its value).</summary>
    public bool? NeedUpdate { get; }

    /// <summary>The message for the user by the one rule (<see cref="UserMessageOf"/>).</summary>
    public string? UserMessage { get; }

    /// <summary>The pushed message, or null when there is none that can be read.</summary>
    public PushMessage? Push { get; }

    public IReadOnlyList<RaceCourse> Courses { get; }

    /// <summary>Every race of the day in display order, for the lists that run across races and courses.</summary>
    public IEnumerable<RaceEntry> AllRaces() =>
        Courses.SelectMany((course, c) => course.Races.Select((race, r) => new RaceEntry(c, course, r, race)));

    /// <summary>Course <paramref name="n"/>; one past the end is a data error, as the tree's own read is.</summary>
    public RaceCourse Course(int n) => Position(Courses, n, "info");

    internal static T Position<T>(IReadOnlyList<T> items, int index, string path) =>
        index >= 0 && index < items.Count
            ? items[index]
            : throw new JsonReadException($"{path}: position {index} is outside an array of {items.Count}");

    /// <summary>
    /// The day of a tree. A tree that did not pass through <see cref="RaceDocument.Read"/> is checked here first; one
    /// whose values do not have their types is a <see cref="JsonReadException"/> naming the first that fails.
    /// </summary>
    public static RaceDay Of(JsonNode tree) => Days.GetValue(tree, t =>
        DocumentCheck.Check(t, DocumentKind.Results, DocumentLimits.None) is { } failure
            ? throw new JsonReadException(failure)
            : t.Read(root => new RaceDay(root)));

    /// <summary>
    /// The day of a tree for the views that only decorate the lists: none when no tree is held or it does not meet the
    /// layout, so such a view waits for a readable one rather than failing.
    /// </summary>
    public static RaceDay? TryOf(JsonNode? tree)
    {
        if (tree == null) return null;
        try
        {
            return Of(tree);
        }
        catch (JsonReadException)
        {
            return null;
        }
    }

    /// <summary>The day of a tree that has met the layout already.</summary>
    internal static RaceDay OfChecked(JsonNode tree) => Days.GetValue(tree, t => t.Read(root => new RaceDay(root)));

    /// <summary>
    /// "new_user_message" when it is a string, even an empty one; otherwise "message" with its HTML breaks made line
    /// feeds; otherwise none. A value of another type counts as absent.
    /// </summary>
    internal static string? UserMessageOf(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return null;
        return Values.Text(root, "new_user_message"u8) ?? Values.Text(root, "message"u8)?.Replace("<br>", "\n", StringComparison.Ordinal);
    }

    /// <summary>"msg_info" when it is an object with a number; anything else is no message.</summary>
    internal static PushMessage? PushOf(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("msg_info", out var info)
            || info.ValueKind != JsonValueKind.Object || Values.Integer(info, "msg_no"u8) is not { } no)
        {
            return null;
        }
        return new PushMessage(no, Values.Text(info, "msg_text"u8));
    }
}
