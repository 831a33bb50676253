using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// A runner whose price moved since the day's first download. <see cref="Change"/> is the change of the implied
/// chance (1 / price): positive for a shortener, negative for a drifter.
/// </summary>
public sealed record MarketMover(int Course, int Race, string CourseName, string RaceLabel, Runner Runner, double First, double Now)
{
    public double Change => First / Now - 1;
}
