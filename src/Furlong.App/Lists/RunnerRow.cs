using Furlong.App.Service;

namespace Furlong.App.Lists;

/// <summary>How a runner table shows its runners: the view, the odds form and what the race is.</summary>
public readonly record struct RunnerView(bool PlaceView, bool DecimalOdds, bool Result, bool NoPrediction);

/// <summary>
/// What one row of a runner table shows for a runner, worked out apart from the row's widgets. Odds are shown as
/// sent, in the form the setting picks; a missing text shows as nothing.
/// </summary>
public sealed record RunnerRow(string Name, string Value, string Calc, string Market, bool MarketShown,
    bool PlaceColour, int Movement, int Stars, int Placing, bool NonRunner)
{
    /// <summary>The mark the service asks for after a name, an emoji code the name's text draws as its picture.</summary>
    public const string MarkSuffix = " [ああ]";

    /// <param name="movement">1 shortened, 2 drifted, 0 otherwise (the market odds' colour).</param>
    public static RunnerRow Of(Runner runner, RunnerView view, int movement)
    {
        ArgumentNullException.ThrowIfNull(runner);
        var name = runner.Marked ? runner.Name + MarkSuffix : runner.Name;
        var stars = runner.Stars is >= 1 and <= 3 ? (int)runner.Stars : 0;
        var placing = view.Result && runner.Placing is >= 1 and <= 3 ? (int)runner.Placing : 0;
        if (view.PlaceView)
        {
            return new RunnerRow(name, runner.Place + " %", runner.PlacePrice.Pick(view.DecimalOdds) ?? "", "", !view.Result,
                PlaceColour: true, movement, stars, placing, runner.IsNonRunner);
        }
        var value = view.NoPrediction ? "-" : runner.Win + " %";
        var calc = view.Result ? runner.MarketOdds.Pick(view.DecimalOdds) ?? "" : runner.MinimumPrice.Pick(view.DecimalOdds) ?? "";
        if (view.NoPrediction && !view.Result) calc = "-";
        return new RunnerRow(name, value, calc, runner.MarketOdds.Pick(view.DecimalOdds) ?? "", !view.Result,
            PlaceColour: false, movement, stars, placing, runner.IsNonRunner);
    }
}
