/*
 * Draws a race's conditions (type, distance, class, grade, terms, prize and name) from one random
 * stream seeded by the race's key, so the same race and meeting give the same card each time. Each
 * draw moves the stream on, and later choices build on earlier ones: type decides distance and
 * class, class decides grade, and grade decides handicap and prize. Adding, removing or reordering
 * a draw therefore changes what is drawn after it. RaceCardBook keeps the result per race, and
 * FinishingOrder reads its type, surface, going and yards.
 */
using Furlong.Contract;
namespace Furlong.DemoService.Generation;

/// <summary>What a race is: its name, distance, type, going, class and terms, as its card states them.</summary>
internal sealed record RaceConditions(
    string Name,
    int Yards,
    string Type,
    string Surface,
    string Going,
    int Class,
    string? Grade,
    bool Handicap,
    int MinAge,
    int? MaxAge,
    string? Sexes,
    int Prize,
    int? EachWayPlaces,
    int? EachWayFraction,
    int Declared)
{
    /// <summary>
    /// Picked from by the last draw in For, so editing the list renames races but leaves their
    /// other conditions as they were.
    /// </summary>
    private static readonly string[] Sponsors =
    [
        "Kestrel Ales", "Northgate Vets", "Blackwood Homes", "Fairley Motors", "Harrow & Pike", "Larkspur Insurance",
        "Greystone Timber", "Millbrook Dairies", "Oakfield Print", "Redmoor Haulage",
    ];

    /// <summary>The conditions of a race at a meeting: distances and types that the surface stages, classes with their prizes.</summary>
    public static RaceConditions For(Race race, Surface surface, string going)
    {
        var random = new DemoRandom(race.Key ^ 0xCA4DUL);
        // A race off the jumps surface takes no draw here. The enum needs its namespace because
        // the record's own Surface string hides it.
        var type = surface != Generation.Surface.Jumps ? CardCodes.Flat : random.NextDouble() switch { < 0.45 => CardCodes.Hurdle, < 0.85 => CardCodes.Chase, _ => CardCodes.Bumper };
        var (shortest, longest) = type switch
        {
            CardCodes.Hurdle => (16, 27),
            CardCodes.Chase => (16, 34),
            CardCodes.Bumper => (13, 21),
            _ => (5, 16),
        };
        int[] oddYards = [0, 0, 0, 0, 10, 20, 40, 70, 110, 150, 170, 200];
        // Whole furlongs of 220 yards plus an odd part, zero in a third of cases: 16 furlongs and
        // 110 yards make 3630. The + 1 lets the longest distance be drawn.
        var yards = (random.Next(shortest, longest + 1) * 220) + random.Pick(oddYards);
        // The clamps hold the unbounded normal draw to real classes, which also index classPrizes
        // below.
        var @class = type switch
        {
            CardCodes.Flat => Math.Clamp((int)Math.Round(4.5 + (random.NextGaussian() * 1.4)), 1, 7),
            CardCodes.Bumper => random.Next(4, 7),
            _ => Math.Clamp((int)Math.Round(3.5 + (random.NextGaussian() * 1.1)), 1, 5),
        };
        var grade = @class == 1 && random.Chance(0.6) ? random.Pick(["G1", "G2", "G3", "L"]) : null;
        var handicap = grade == null && type != CardCodes.Bumper && random.Chance(0.5);
        var (minAge, maxAge) = type switch
        {
            CardCodes.Hurdle => (4, (int?)null),
            CardCodes.Chase => (5, null),
            CardCodes.Bumper => (4, 6),
            _ => random.NextDouble() switch { < 0.12 => (2, 2), < 0.3 => (3, 3), < 0.7 => (3, null), _ => (4, (int?)null) },
        };
        var sexes = random.Chance(0.1) ? (type == CardCodes.Flat ? random.Pick(["F", "FM"]) : random.Pick(["M", "FM"])) : null;
        int[] classPrizes = [0, 40000, 15000, 8000, 5000, 3500, 3000, 2500];
        // Dividing by 10 inside the rounding gives a multiple of 10: a class 1 G1 with a draw of
        // 0.5 pays 40000 * 6 * 1.1 = 264000.
        var prize = (int)Math.Round(classPrizes[@class] * (grade == "G1" ? 6 : grade is "G2" ? 3 : grade is "G3" ? 2 : 1) * (0.8 + (random.NextDouble() * 0.6)) / 10) * 10;
        var declared = race.Runners.Count;
        var (places, fraction) = declared switch
        {
            < 5 => ((int?)null, (int?)null),
            < 8 => (2, 4),
            < 12 => (3, 5),
            < 16 => handicap ? (3, 4) : (3, 5),
            _ => handicap ? (4, 4) : (3, 5),
        };
        var name = $"{random.Pick(Sponsors)} {Kind(type, handicap, grade, minAge, maxAge, race.Key)}";
        return new RaceConditions(name, yards, type, surface == Generation.Surface.AllWeather ? CardCodes.AllWeather : CardCodes.Turf, GoingCodes.Of(going), @class, grade,
            handicap, minAge, maxAge, sexes, prize, places, fraction, declared);
    }

    private static string Kind(string type, bool handicap, string? grade, int minAge, int? maxAge, ulong key)
    {
        // Read from the key's lowest bit, so it takes no draw from the stream.
        var novice = (key & 1) == 0;
        return type switch
        {
            CardCodes.Hurdle => handicap ? "Handicap Hurdle" : grade != null ? "Championship Hurdle" : novice ? "Novices' Hurdle" : "Maiden Hurdle",
            CardCodes.Chase => handicap ? "Handicap Chase" : grade != null ? "Gold Cup Chase" : novice ? "Novices' Chase" : "Beginners' Chase",
            CardCodes.Bumper => "Standard Open NH Flat Race",
            _ => handicap ? "Handicap" : grade != null ? "Stakes" : minAge == 2 && maxAge == 2 ? "Maiden Stakes" : novice ? "Novice Stakes" : "Conditions Stakes",
        };
    }
}
