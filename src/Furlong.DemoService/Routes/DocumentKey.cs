namespace Furlong.DemoService.Routes;

/// <summary>
/// Everything a document's bytes depend on. Two requests with one key get the same bytes, so the bytes are built
/// once per key and served from then on.
/// </summary>
internal sealed record DocumentKey(
    DocumentKind Kind,
    int Seed,
    DateOnly Date,
    long Tick,
    TimeSpan Interval,
    TimeSpan Offset,
    DemoScenario Scenario,
    bool Push,
    Generation.DemoLanguage Language = Generation.DemoLanguage.English);

internal enum DocumentKind
{
    RaceDay,
    Results,
    BestBets,
}
