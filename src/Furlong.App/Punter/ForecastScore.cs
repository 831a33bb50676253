namespace Furlong.App.Punter;

/// <summary>
/// One score (lower is better) of the service and of the market over the same races, with a 95 % interval for
/// their difference (service minus market): below zero the service forecasts better.
/// </summary>
public sealed record ForecastScore(double Service, double Market, double Low, double High)
{
    public double Difference => Service - Market;

    /// <summary>The skill score against the market, 1 - service / market: above zero the service is better.</summary>
    public double Skill => 1 - (Service / Market);
}
