namespace Furlong.App.Punter;

/// <summary>
/// A figure over a number of runners (bets, or marked runners) as a ratio of two sums, with its 95 % interval from
/// resampling whole races: a return per unit staked, winners per expected winner, or a mean.
/// </summary>
public sealed record PunterReturn(int Count, double Value, double Low, double High);
