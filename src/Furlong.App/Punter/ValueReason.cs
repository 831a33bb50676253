using Furlong.App.Lists;
using Furlong.App.Scenes;
using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>
/// Why a runner is value, in figures a punter can check: its fair price against the market's. Fractional quotes are
/// coarse, so a fair 8.4 and a market 8.5 both read "15/2"; then both are given as decimals with the places that
/// tell them apart.
/// </summary>
public static class ValueReason
{
    public const string Name = "ValueReason";

    /// <summary>The fair price and the market's as the odds form shows them, or as decimals when that form reads the same
    /// for both; null when the runner has no value to explain.</summary>
    public static (string Fair, string Market, bool Decimals)? Of(Runner runner, bool decimalOdds)
    {
        ArgumentNullException.ThrowIfNull(runner);
        if (RunnerValue.EdgeAtPrices(runner) == null) return null;
        var fair = runner.MinimumPrice.Pick(decimalOdds);
        var market = runner.MarketOdds.Pick(decimalOdds);
        if (!string.IsNullOrEmpty(fair) && !string.IsNullOrEmpty(market) && fair != market) return (fair, market, false);
        // Both are sound decimals above 1, the fair one the lower: an edge was worked out from them.
        var (f, m) = Prices.Apart(Prices.Decimal(runner.MinimumPrice.Decimal)!.Value, Prices.Decimal(runner.MarketOdds.Decimal)!.Value);
        return (f, m, true);
    }

    /// <summary>"7.29 &lt; 7.50": the fair price below the market's.</summary>
    public static string Text((string Fair, string Market, bool Decimals) reason) => reason.Fair + " < " + reason.Market;

    /// <summary>
    /// The reason on a value runner's row where its columns do not give it: under the fair price when the odds form
    /// reads the same for both, and in the place view (which shows no win prices) in the market column.
    /// </summary>
    public static void Add(SceneObject row, Runner runner, RunnerView view)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (Of(runner, view.DecimalOdds) is not { } reason || (!reason.Decimals && !view.PlaceView)) return;
        ColumnNote.Add(row, view.PlaceView ? ListTemplates.MarketOddsColumn : ListTemplates.CalcOddsColumn, Name, Text(reason), Theme.TextDark, bold: false);
    }
}
