namespace Furlong.App.Punter;

/// <summary>A unit stake on every value runner of one day at its last market price: the bets and the profit in stakes.</summary>
public sealed record DayReturn(DateOnly Day, int Bets, double Profit);
