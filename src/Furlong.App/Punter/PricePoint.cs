namespace Furlong.App.Punter;

/// <summary>A runner's decimal market price at a moment of the day (Unix seconds).</summary>
public readonly record struct PricePoint(long Time, double Price);
