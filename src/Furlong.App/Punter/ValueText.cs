using Furlong.App.Scenes.Texts;
using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// A value runner's edge as every screen shows it, so the runner table's badge, the value list and their working
/// read the same for the same runner.
/// </summary>
public static class ValueText
{
    public static string Edge(double edge) => Prices.SignedPercent(edge);

    public static string Badge(double edge, Runtime runtime) => PunterTexts.Value.In(runtime) + " " + Edge(edge);

    /// <summary>
    /// The edge worked out from the figures as sent and shown, win chance x decimal odds - 1: "25.0 % × 5.0 − 1", or
    /// with fractional odds "25.0 % × (4/1 + 1) − 1", since a fraction's decimal price is one more than it.
    /// </summary>
    public static string Working(Runner runner, bool decimalOdds)
    {
        ArgumentNullException.ThrowIfNull(runner);
        var odds = !decimalOdds && runner.MarketOdds.Fractional is { Length: > 0 } fraction ? $"({fraction} + 1)" : runner.MarketOdds.Decimal;
        return $"{runner.Win} % × {odds} − 1";
    }
}
