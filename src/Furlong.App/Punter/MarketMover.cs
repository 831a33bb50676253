using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// A runner whose price moved since the day's first download. <see cref="Change"/> is the change of the implied
/// chance (1 / price): positive for a shortener, negative for a drifter. <see cref="Since"/> is when its first price
/// of the day was had (Unix seconds).
/// </summary>
public sealed record MarketMover(int Course, int Race, string CourseName, string RaceLabel, Runner Runner, double First, double Now, long Since = 0)
{
    public double Change => First / Now - 1;
}
