using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// Today's horses and courses whose names contain what was typed, ignoring case and accents: courses first, then
/// horses in card order. A horse is found by the user's note on it too. The folded names (and notes) of a day are
/// made once, so each keystroke only compares.
/// </summary>
public sealed class DaySearch
{
    public const int MaxResults = 50;

    private readonly List<(int Course, string Folded)> _courses = [];
    private readonly List<(int Course, int Race, Runner Runner, string Folded, string Note)> _runners = [];

    public DaySearch(RaceDay day, Func<string, string?>? noteOf = null)
    {
        ArgumentNullException.ThrowIfNull(day);
        Day = day;
        for (var c = 0; c < day.Courses.Count; c++) _courses.Add((c, SearchText.Fold(day.Courses[c].Name ?? "")));
        foreach (var at in DayRunner.Of(day))
        {
            _runners.Add((at.CourseIndex, at.RaceIndex, at.Runner, SearchText.Fold(at.Runner.Name), SearchText.Fold(noteOf?.Invoke(at.Runner.Name) ?? "")));
        }
    }

    public RaceDay Day { get; }

    /// <summary>Courses (race -1) and runners matching <paramref name="query"/>; nothing for a blank one.</summary>
    public IReadOnlyList<(int Course, int Race, Runner? Runner)> Find(string query)
    {
        var folded = SearchText.Fold(query.Trim());
        if (folded.Length == 0) return [];
        var found = new List<(int, int, Runner?)>();
        foreach (var (course, name) in _courses)
        {
            if (name.Contains(folded, StringComparison.Ordinal)) found.Add((course, -1, null));
        }
        foreach (var (course, race, runner, name, note) in _runners)
        {
            if (found.Count >= MaxResults) break;
            if (name.Contains(folded, StringComparison.Ordinal) || note.Contains(folded, StringComparison.Ordinal)) found.Add((course, race, runner));
        }
        return found;
    }
}
