using Furlong.Contract;
using System.Globalization;
using System.Text;

namespace Furlong.DemoService.Generation;

/// <summary>A runner's line on the race card: who rides and trains it, what it carries, its form and its silks.</summary>
internal sealed record RunnerCard(
    int Cloth,
    int? Stall,
    int Age,
    string Sex,
    int Pounds,
    int? Rating,
    Person Jockey,
    Person Trainer,
    string Form,
    int Days,
    string? Headgear,
    bool FirstTime,
    IReadOnlyList<string> Colours,
    string Pattern,
    string Comment)
{
    private static readonly string[] Palette =
    [
        "#0B3D91", "#C8102E", "#FFFFFF", "#FFD100", "#00843D", "#000000", "#6F2C91", "#F47920", "#75B2DD", "#8A1538",
        "#A0A0A0", "#FF69B4",
    ];

    private static readonly string[] Patterns = ["PLAIN", "HOOPS", "STRIPES", "CHECKS", "HALVES", "QUARTERS", "SASH", "CROSS", "SPOTS", "CHEVRONS", "STAR", "DIAMOND"];

    private static readonly string[] Headgears = ["B", "V", "H", "T", "P", "E"];

    /// <summary>
    /// The card of every runner of a race: the best horses are rated highest and ridden by the jockeys who win most,
    /// a handicap's weights come from the ratings, stalls are drawn on the flat, and the form figures and days since
    /// the last run are read from each runner's race history.
    /// </summary>
    public static RunnerCard[] For(Race race, RaceConditions conditions, DateOnly date, Surface surface)
    {
        var random = new DemoRandom(race.Key ^ 0xC0A7UL);
        var count = race.Runners.Count;
        var byStrength = Enumerable.Range(0, count).OrderByDescending(i => race.Runners[i].Win).ToArray();
        var ratings = Ratings(random, conditions, byStrength);
        var jockeys = Jockeys(random, byStrength);
        var weights = Weights(conditions, ratings);
        var stalls = conditions.Type == CardCodes.Flat ? Shuffled(random, count) : null;
        var cloths = conditions.Handicap
            ? Enumerable.Range(0, count).OrderByDescending(i => weights[i]).ThenBy(i => i).Select((runner, place) => (runner, place)).OrderBy(x => x.runner).Select(x => x.place + 1).ToArray()
            : [.. Enumerable.Range(1, count)];
        var cards = new RunnerCard[count];
        for (var i = 0; i < count; i++)
        {
            var runs = RaceHistory.Runs(race.Key, i, date, surface);
            var age = random.Next(conditions.MinAge, (conditions.MaxAge ?? Math.Max(conditions.MinAge + 5, 9)) + 1);
            var sex = SexOf(random, conditions, age);
            var jockey = jockeys[i];
            var allowance = conditions.Handicap ? 0 : (sex is "F" or "M" ? (conditions.Type == CardCodes.Flat ? 5 : 7) : 0);
            var pounds = weights[i] - allowance - jockey.Claim;
            var trainer = Weighted(random, CardPeople.Trainers, race.Runners[i].Win * count);
            var hasHeadgear = random.Chance(0.25);
            var headgear = hasHeadgear ? random.Pick(Headgears) : null;
            var firstTime = hasHeadgear && random.Chance(0.2);
            var colours = SilkColours(random);
            var pattern = random.Pick(Patterns);
            var form = FormOf(runs);
            var days = date.DayNumber - runs[0].Date.DayNumber;
            var rank = Array.IndexOf(byStrength, i);
            cards[i] = new RunnerCard(cloths[i], stalls?[i], age, sex, pounds, ratings[i], jockey, trainer, form, days, headgear, firstTime,
                colours, pattern, CommentOn(form, days, jockey, headgear, firstTime, rank, ratings[i]));
        }

        return cards;
    }

    /// <summary>Form figures of the last six runs, oldest first: 0 for tenth or worse, "-" across a break of a season.</summary>
    public static string FormOf(IReadOnlyList<PastRun> runs)
    {
        var form = new StringBuilder(12);
        var last = Math.Min(runs.Count, 6) - 1;
        for (var r = last; r >= 0; r--)
        {
            if (r < last && runs[r].Date.DayNumber - runs[r + 1].Date.DayNumber > 100) form.Append('-');
            var position = runs[r].Position;
            form.Append(int.TryParse(position, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? (n >= 10 ? "0" : position) : position[..1]);
        }

        return form.ToString();
    }

    private static int?[] Ratings(DemoRandom random, RaceConditions conditions, int[] byStrength)
    {
        var count = byStrength.Length;
        var ratings = new int?[count];
        // Bumpers and two-year-old maidens are for horses too green to have a rating.
        if (conditions.Type == CardCodes.Bumper || conditions.MaxAge == 2) return ratings;
        var flat = conditions.Type == CardCodes.Flat;
        var top = flat ? 125 - (conditions.Class * 12) : 170 - (conditions.Class * 15);
        for (var rank = 0; rank < count; rank++)
        {
            var spread = count > 1 ? rank * 20.0 / (count - 1) : 0;
            ratings[byStrength[rank]] = Math.Clamp((int)Math.Round(top - spread + (random.NextGaussian() * 2)), 0, 200);
        }

        return ratings;
    }

    /// <summary>A handicap's weights from the ratings: the top rated carries top weight, each pound of rating below a pound less.</summary>
    private static int[] Weights(RaceConditions conditions, int?[] ratings)
    {
        var flat = conditions.Type == CardCodes.Flat;
        var (top, bottom, level) = flat ? (136, 112, conditions.MaxAge == 2 ? 129 : 128) : (166, 140, 158);
        if (!conditions.Handicap || ratings.All(r => r == null)) return [.. ratings.Select(_ => level)];
        var best = ratings.Max(r => r ?? 0);
        return [.. ratings.Select(r => Math.Max(bottom, top - (best - (r ?? 0))))];
    }

    /// <summary>One rider each: the best horses go first and to the jockeys who win most.</summary>
    private static Person[] Jockeys(DemoRandom random, int[] byStrength)
    {
        var free = CardPeople.Jockeys.ToList();
        var jockeys = new Person[byStrength.Length];
        foreach (var runner in byStrength)
        {
            // A field larger than the pool rides with the pool again, as a second meeting's riders would.
            if (free.Count == 0) free = [.. CardPeople.Jockeys];
            var jockey = Weighted(random, free, 3);
            free.Remove(jockey);
            jockeys[runner] = jockey;
        }

        return jockeys;
    }

    /// <summary>A person drawn in proportion to their strike rate raised to <paramref name="pull"/>: a strong horse goes to the best more often.</summary>
    private static Person Weighted(DemoRandom random, IReadOnlyList<Person> people, double pull)
    {
        var power = Math.Clamp(pull, 0.5, 4);
        return random.Weighted(people, p => Math.Pow(p.StrikeRate, power));
    }

    private static string SexOf(DemoRandom random, RaceConditions conditions, int age) => conditions.Sexes switch
    {
        "F" => "F",
        "M" => "M",
        "FM" => age <= 4 ? "F" : "M",
        "CG" => random.Chance(0.5) ? "C" : "G",
        _ when conditions.Type != CardCodes.Flat => random.NextDouble() switch { < 0.8 => "G", < 0.95 => "M", _ => "H" },
        _ when age <= 3 => random.Pick(["C", "F", "G"]),
        _ => random.Pick(["G", "H", "M"]),
    };

    private static int?[] Shuffled(DemoRandom random, int count)
    {
        var stalls = Enumerable.Range(1, count).Select(s => (int?)s).ToArray();
        for (var i = count - 1; i > 0; i--)
        {
            var j = random.Next(0, i + 1);
            (stalls[i], stalls[j]) = (stalls[j], stalls[i]);
        }

        return stalls;
    }

    private static string[] SilkColours(DemoRandom random)
    {
        var first = random.Pick(Palette);
        var second = random.Pick(Palette.Where(c => c != first).ToList());
        return random.Chance(0.4) ? [first, second, random.Pick(Palette)] : [first, second];
    }

    private static string CommentOn(string form, int days, Person jockey, string? headgear, bool firstTime, int rank, int? rating) =>
        form.EndsWith('1') ? "Won last time out and goes for a follow-up"
        : days > 100 ? string.Create(CultureInfo.InvariantCulture, $"Returns from a break of {days} days")
        : firstTime && headgear != null ? "Tries headgear for the first time"
        : jockey.Claim > 0 ? string.Create(CultureInfo.InvariantCulture, $"Useful {jockey.Claim}lb claimer takes off weight")
        : rank == 0 && rating != null ? "Top rated and has strong claims"
        : rank < 3 ? "Place claims on recent form"
        : "Needs to find improvement";
}
