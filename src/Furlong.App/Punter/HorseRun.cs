using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>A runner of today's card with where its race is and when it starts (null when the label is no time).</summary>
public sealed record HorseRun(int Course, int Race, string CourseName, string RaceLabel, Runner Runner, DateTimeOffset? Start);
