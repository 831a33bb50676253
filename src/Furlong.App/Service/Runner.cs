using System.Text.Json;
using Furlong.Contract;

namespace Furlong.App.Service;

/// <summary>One runner of a race card with the service's figures for it.</summary>
public sealed class Runner
{
    // The runner's keys as the service writes them, so that one pass over a runner finds them all.
    private static readonly WireKey[] Keys = [.. RunnerFields.All];

    // The race history is most of a race day's bytes and is read only when its page is opened: the runner keeps its
    // place in the parsed tree, not a second copy of it, so a day's runners cost little more than its tree.
    private readonly JsonElement _history;

    private Runner(JsonElement item, CardDrops drops, CardPlace race)
    {
        var m = new Members(item, Keys);
        Name = Values.Text(m[RunnerFields.Name]) ?? string.Empty;
        NonRunnerFlag = Values.Integer(m[RunnerFields.NonRunner]) ?? 0;
        Marked = (Values.Integer(m[RunnerFields.Marked]) ?? 0) != 0;
        Win = Values.Text(m[RunnerFields.Win]);
        Place = Values.Text(m[RunnerFields.Place]);
        MinimumPrice = new Odds(Values.Text(m[RunnerFields.MinimumDecimal]), Values.Text(m[RunnerFields.MinimumFraction]));
        MarketOdds = new Odds(Values.Text(m[RunnerFields.MarketDecimal]), Values.Text(m[RunnerFields.MarketFraction]));
        PlacePrice = new Odds(Values.Text(m[RunnerFields.PlaceDecimal]), Values.Text(m[RunnerFields.PlaceFraction]));
        Stars = Values.Integer(m[RunnerFields.Stars]) ?? 0;
        PlacingSent = Values.Sent(m[RunnerFields.Placing]);
        _history = m[RunnerFields.History];
        WinValue = Values.Number(Win);
        Facts = RunnerFacts.Read(Values.Keyed(item), drops, race with { Runner = Name });
    }

    /// <summary>The race card's facts of the runner; null when the service sends none.</summary>
    public RunnerFacts? Facts { get; }

    /// <summary>The name, unique within the race on a sound card; empty when the card gives none.</summary>
    public string Name { get; }

    /// <summary>"NR_FLAG" as sent: non-zero for a withdrawn runner. The orderings tell 1 from other values.</summary>
    public long NonRunnerFlag { get; }

    public bool IsNonRunner => NonRunnerFlag != 0;

    /// <summary>The name is shown with the service's mark after it.</summary>
    public bool Marked { get; }

    /// <summary>Win probability in percent, as sent.</summary>
    public string? Win { get; }

    /// <summary><see cref="Win"/> as a number; 0 when it does not parse.</summary>
    public float WinValue { get; }

    /// <summary>Place probability in percent, as sent.</summary>
    public string? Place { get; }

    /// <summary>The service's calculated minimum price.</summary>
    public Odds MinimumPrice { get; }

    public Odds MarketOdds { get; }

    /// <summary>The price the place view shows.</summary>
    public Odds PlacePrice { get; }

    /// <summary>1 to 3 stars; any other value is none.</summary>
    public long Stars { get; }

    /// <summary>1, 2 or 3 once the race is run; -1 for no placing.</summary>
    public long Placing => PlacingSent.Value ?? -1;

    /// <summary>The placing as sent, for the accessor whose read of it must not fall back.</summary>
    internal SentInteger PlacingSent { get; }

    /// <summary>The race history, an HTML fragment; made from the tree at each read.</summary>
    public string? History => Values.Text(_history);

    internal static Runner Read(JsonElement item, CardDrops drops, CardPlace race) => new(item, drops, race);
}
