namespace Furlong.Render.Tests;

/// <summary>
/// Moments of the demo world (its default seed) whose cards have the shapes the screens must hold, found by reading
/// the demo's documents day by day. The tests that use them check at run time that the shape is really there, so a
/// change to the demo world that takes it away fails loudly instead of leaving a check with nothing to check.
/// </summary>
public static class DemoDays
{
    /// <summary>
    /// 10:30 in Britain on Saturday 27 February 2027, before the first race: ten meetings; Exeter's 12:30 opens the
    /// day with a full field of 20, many of them priced over their fair odds (value badges), with long names of
    /// several words; the day has non-runners, races without a prediction and a race with no runners.
    /// </summary>
    public static readonly DateTimeOffset FullCard = new(2027, 2, 27, 10, 30, 0, TimeSpan.Zero);

    /// <summary>15:10 on the same day: the early races are run (placings, no value left), the later ones still to run.</summary>
    public static readonly DateTimeOffset HalfRun = new(2027, 2, 27, 15, 10, 0, TimeSpan.Zero);
}
