namespace Furlong.App.Punter;

/// <summary>
/// Which followed horses' races start within the notice time: each run is told once per run of the app, however
/// often it is looked at, and a race already off is never told.
/// </summary>
public sealed class StartNotices
{
    public static readonly TimeSpan Ahead = TimeSpan.FromMinutes(15);

    private readonly HashSet<(string Course, string Race, string Horse)> _told = [];

    /// <summary>The runs to tell about now, each marked as told.</summary>
    public IReadOnlyList<HorseRun> Due(IEnumerable<HorseRun> runs, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var due = new List<HorseRun>();
        foreach (var run in runs)
        {
            if (run.Start is not { } start || start <= now || start - now > Ahead) continue;
            if (_told.Add((run.CourseName, run.RaceLabel, run.Runner.Name))) due.Add(run);
        }
        return due;
    }
}
