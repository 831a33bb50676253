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
    ulong Key);

/// <summary>A runner with its chances as fractions (0..1); <see cref="MarketBias"/> and <see cref="Phase"/> drive its market price.</summary>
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
