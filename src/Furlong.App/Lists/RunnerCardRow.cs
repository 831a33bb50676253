using Furlong.App.Service;

namespace Furlong.App.Lists;

/// <summary>
/// What a runner row adds from the race card: the saddle cloth and stall before the name, the silks, and the line
/// under the name that holds the card's figures a narrow table has no columns for, after the result of a run race.
/// </summary>
/// <param name="Parts">The card's figures as the line writes them, in the order of <see cref="CardFormat.Figures"/>.</param>
/// <param name="Lead">What the line always starts with: where the runner finished, how far behind and its SP once the
/// race is run, and the stall.</param>
public sealed record RunnerCardRow(string Cloth, IReadOnlyList<string> Colours, string[] Parts, string Lead)
{
    public static RunnerCardRow Of(RunnerFacts facts, RunnerView view) => new(
        facts.Cloth is { } cloth ? cloth.ToString(System.Globalization.CultureInfo.InvariantCulture) : "",
        facts.Colours ?? [],
        [.. CardFormat.Figures.Select(f => CardFormat.InLine(facts, f, view.Language))],
        CardFormat.Join([view.Result ? CardFormat.Result(facts, view.Language, view.DecimalOdds) : "", CardFormat.Stall(facts, view.Language)]));

    /// <summary>The line when the first <paramref name="inColumns"/> figures have columns of their own.</summary>
    public string Line(int inColumns) => CardFormat.Join([Lead, .. Parts.Skip(Math.Max(0, inColumns))]);
}
