using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>One value runner of the day, with where to find its race.</summary>
public sealed record ValuePick(int Course, int Race, string CourseName, string RaceLabel, Runner Runner, double Edge);
