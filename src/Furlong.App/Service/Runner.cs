using System.Text.Json;

namespace Furlong.App.Service;

/// <summary>One runner of a race card with the service's figures for it.</summary>
public sealed class Runner
{
    private Runner(JsonElement item, CardDrops drops, CardPlace race)
    {
        Name = Values.Text(item, "name"u8) ?? string.Empty;
        NonRunnerFlag = Values.Integer(item, "NR_FLAG"u8) ?? 0;
        Marked = (Values.Integer(item, "W"u8) ?? 0) != 0;
        Win = Values.Text(item, "P"u8);
        Place = Values.Text(item, "L"u8);
        MinimumPrice = new Odds(Values.Text(item, "V"u8), Values.Text(item, "F"u8));
        MarketOdds = new Odds(Values.Text(item, "Y"u8), Values.Text(item, "Z"u8));
        PlacePrice = new Odds(Values.Text(item, "M"u8), Values.Text(item, "G"u8));
        Stars = Values.Integer(item, "S"u8) ?? 0;
        Placing = Values.Integer(item, "U"u8) ?? -1;
        History = Values.Text(item, "Q"u8);
        WinValue = Values.Number(Win);
        Facts = RunnerFacts.Read(item, drops, race with { Runner = Name });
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
    public long Placing { get; }

    /// <summary>The race history, an HTML fragment.</summary>
    public string? History { get; }

    internal static Runner Read(JsonElement item, CardDrops drops, CardPlace race) => new(item, drops, race);
}
