using Furlong.App.Service;
using Furlong.Engine.Platform;

namespace Furlong.App.Lists;

/// <summary>How a runner table shows its runners: the view, the odds form and what the race is.</summary>
/// <param name="Card">The race has a race card, whose figures a wide table adds after the others.</param>
public readonly record struct RunnerView(bool PlaceView, bool DecimalOdds, bool Result, bool NoPrediction, bool Card = false,
    SystemLanguage Language = SystemLanguage.English)
{
    /// <summary>The figures a wide table adds left of the view's own columns, nearest first.</summary>
    public IReadOnlyList<RunnerFigure> Extras => ExtrasFor(PlaceView, Result, Card);

    /// <summary>Which further column holds the stars, or -1.</summary>
    public int StarsColumn => Extras.ToList().IndexOf(RunnerFigure.Stars);

    /// <summary>
    /// What the view's own columns leave out, the most wanted nearest them: the other view's chance, then the prices
    /// the view does not show, then the stars (which a narrow table shows under the name).
    /// </summary>
    public static IReadOnlyList<RunnerFigure> ExtrasFor(bool placeView, bool result, bool card = false) =>
        card ? (placeView ? PlaceCardExtras : result ? ResultCardExtras : WinCardExtras) : placeView ? PlaceExtras : result ? ResultExtras : WinExtras;

    // Read by the header every frame: made once.
    private static readonly RunnerFigure[] PlaceExtras = [RunnerFigure.WinPercent, RunnerFigure.MarketOdds, RunnerFigure.MinPrice, RunnerFigure.Stars];
    private static readonly RunnerFigure[] ResultExtras = [RunnerFigure.PlacePercent, RunnerFigure.MinPrice, RunnerFigure.Stars];
    private static readonly RunnerFigure[] WinExtras = [RunnerFigure.PlacePercent, RunnerFigure.Stars];
    private static readonly RunnerFigure[] PlaceCardExtras = [.. PlaceExtras, .. CardFormat.Figures];
    private static readonly RunnerFigure[] ResultCardExtras = [.. ResultExtras, .. CardFormat.Figures];
    private static readonly RunnerFigure[] WinCardExtras = [.. WinExtras, .. CardFormat.Figures];
}

/// <summary>
/// What one row of a runner table shows for a runner, worked out apart from the row's widgets. Odds are shown as
/// sent, in the form the setting picks; a missing text shows as nothing.
/// </summary>
public sealed record RunnerRow(string Name, string Value, string Calc, string Market, bool MarketShown,
    bool PlaceColour, int Movement, int Stars, int Placing, bool NonRunner, IReadOnlyList<string> Extras)
{
    /// <summary>The race card's parts of the row; null when the race or the runner has no card.</summary>
    public RunnerCardRow? Card { get; init; }

    /// <summary>The market favourite's mark (F, JF, CF) in the table's language; empty for the rest.</summary>
    public string Favourite { get; init; } = "";

    /// <summary>The mark the service asks for after a name, an emoji code the name's text draws as its picture.</summary>
    public const string MarkSuffix = " [ああ]";

    /// <param name="movement">1 shortened, 2 drifted, 0 otherwise (the market odds' colour).</param>
    public static RunnerRow Of(Runner runner, RunnerView view, int movement)
    {
        ArgumentNullException.ThrowIfNull(runner);
        var name = runner.Marked ? runner.Name + MarkSuffix : runner.Name;
        var card = view.Card && runner.Facts is { } facts ? RunnerCardRow.Of(facts, view) : null;
        var stars = runner.Stars is >= 1 and <= 3 ? (int)runner.Stars : 0;
        var placing = view.Result && runner.Placing is >= 1 and <= 3 ? (int)runner.Placing : 0;
        var extras = view.Extras.Select(f => Figure(runner, view, f)).ToArray();
        if (view.PlaceView)
        {
            return new RunnerRow(name, Figure(runner, view, RunnerFigure.PlacePercent), runner.PlacePrice.Pick(view.DecimalOdds) ?? "", "", !view.Result,
                PlaceColour: true, movement, stars, placing, runner.IsNonRunner, extras)
            { Card = card };
        }
        var calc = Figure(runner, view, view.Result ? RunnerFigure.MarketOdds : RunnerFigure.MinPrice);
        return new RunnerRow(name, Figure(runner, view, RunnerFigure.WinPercent), calc, Figure(runner, view, RunnerFigure.MarketOdds), !view.Result,
            PlaceColour: false, movement, stars, placing, runner.IsNonRunner, extras)
        { Card = card };
    }

    /// <summary>One figure's text as every column that shows it writes it; the stars are a picture and have none.</summary>
    public static string Figure(Runner runner, RunnerView view, RunnerFigure figure) => figure switch
    {
        RunnerFigure.WinPercent => view.NoPrediction ? "-" : runner.Win + " %",
        RunnerFigure.PlacePercent => runner.Place + " %",
        RunnerFigure.MinPrice => view.NoPrediction && !view.Result ? "-" : runner.MinimumPrice.Pick(view.DecimalOdds) ?? "",
        RunnerFigure.MarketOdds => runner.MarketOdds.Pick(view.DecimalOdds) ?? "",
        RunnerFigure.Stars => "",
        _ => runner.Facts is { } facts ? CardFormat.Column(facts, figure, view.Language) : "",
    };
}
