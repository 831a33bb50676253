namespace Furlong.DemoService.Generation;

/// <summary>The fixed part of a racing day: what does not change between update ticks.</summary>
internal sealed record RaceDay(DateOnly Date, IReadOnlyList<Meeting> Meetings);

/// <summary>A course's meeting: its races, and the surface and going (in words) they are run on.</summary>
internal sealed record Meeting(string Course, string Heading, IReadOnlyList<Race> Races, Surface Surface, string Going);

/// <summary>A race; <see cref="Predicted"/> false means the service publishes no figures for it.</summary>
internal sealed record Race(
    string Label,
    TimeOnly Off,
    bool Predicted,
    string? NoPredictionReason,
    IReadOnlyList<Runner> Runners,
    ulong Key)
{
    /// <summary>
    /// The chances the race is really run at, one per runner in card order: known to no one, estimated by the
    /// service's figures and by the market, and drawn from for the result.
    /// </summary>
    public IReadOnlyList<double> Truth { get; init; } = [];
}

/// <summary>
/// A runner with the service's chances as fractions (0..1); <see cref="MarketBias"/> is the market's error that is
/// left at the off and <see cref="Phase"/> sets its small swings through the day.
/// </summary>
internal sealed record Runner(
    string Name,
    double Win,
    double Place,
    int Stars,
    bool NonRunner,
    bool Marked,
    double MarketBias,
    double Phase,
    string History,
    ulong Key);

/// <summary>Overrides the random size of a day, for benchmarks that need a fixed, large document.</summary>
internal sealed record CardShape(int Courses, int RacesPerCourse, int RunnersPerRace);
