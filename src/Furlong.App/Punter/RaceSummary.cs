using Furlong.App.Service;

namespace Furlong.App.Punter;

/// <summary>What a race time row says of its race: how many run, the service's top pick, and the winner once run.</summary>
public sealed record RaceSummary(int Runners, Runner? TopPick, Runner? Winner)
{
    public static RaceSummary Of(RaceCard race)
    {
        ArgumentNullException.ThrowIfNull(race);
        var running = race.Runners.Where(r => !r.IsNonRunner).ToList();
        // The first of equal chances on the card is the pick, as the card lists them.
        var top = race.Predicted ? running.Where(r => Prices.Chance(r.Win) != null).MaxBy(r => Prices.Chance(r.Win)) : null;
        return new RaceSummary(running.Count, top, running.FirstOrDefault(r => r.Placing == 1));
    }
}
