using System.Runtime.CompilerServices;

namespace Furlong.DemoService.Generation;

/// <summary>A race's card: its conditions and each runner's line.</summary>
internal sealed record RaceCardFacts(RaceConditions Conditions, IReadOnlyList<RunnerCard> Runners);

/// <summary>
/// The race cards of the generated races, made once per race however many documents are written from it: every
/// update tick writes the same card again.
/// </summary>
internal static class RaceCardBook
{
    private static readonly ConditionalWeakTable<Race, RaceCardFacts> Cards = new();

    public static RaceCardFacts Of(Race race, Meeting meeting, DateOnly date) => Cards.GetValue(race, r =>
    {
        var conditions = RaceConditions.For(r, meeting.Surface, meeting.Going);
        return new RaceCardFacts(conditions, RunnerCard.For(r, conditions, date, meeting.Surface));
    });
}
