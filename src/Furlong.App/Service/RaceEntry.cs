namespace Furlong.App.Service;

/// <summary>A race with its course and the two positions that open it on the race screen.</summary>
public sealed record RaceEntry(int CourseIndex, RaceCourse Course, int RaceIndex, RaceCard Race);
