using Furlong.DemoService.Generation;

namespace Furlong.DemoService.Lookup;

/// <summary>
/// A small stud book: foundation sires and mares, and their offspring, with names in capitals as the lookup service
/// stores them. Japanese-bred horses also carry a katakana name.
/// </summary>
internal sealed class HorseRegistry
{
    private const int Sires = 40;
    private const int Mares = 120;
    private const int Offspring = 640;

    /// <summary>The sex values the registry gives horses (0 colt, 1 filly, 2 gelding), each with its own prediction.</summary>
    private const int Sexes = 3;

    private static readonly (string Latin, string Kana)[] Syllables =
    [
        ("KA", "カ"), ("ZE", "ゼ"), ("NO", "ノ"), ("MI", "ミ"), ("TSU", "ツ"), ("SA", "サ"), ("KU", "ク"), ("RA", "ラ"),
        ("HI", "ヒ"), ("RYU", "リュウ"), ("TO", "ト"), ("YO", "ヨ"), ("SHI", "シ"), ("MA", "マ"), ("KI", "キ"), ("TA", "タ"),
        ("NA", "ナ"), ("HO", "ホ"), ("SE", "セ"), ("RI", "リ"), ("KO", "コ"), ("YU", "ユ"), ("MO", "モ"), ("GA", "ガ"),
    ];

    private static readonly string[] Prefixes = ["DEEP", "GOLD", "KING", "SILVER", "ROYAL", "SUPER", "DANCE", "NORTH"];
    private static readonly string[] Nations = ["GB", "IRE", "FR", "USA"];

    private readonly List<HorseInfo> _horses;

    public HorseRegistry(int seed)
    {
        var random = DemoRandom.For(seed, 7);
        _horses = new List<HorseInfo>(Sires + Mares + Offspring);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Sires + Mares; i++)
        {
            var (name, kana, nation) = NewName(random, names);
            _horses.Add(new HorseInfo(i + 1, name, kana, random.Next(1995, 2012), nation, i < Sires ? 0 : 1,
                random.Next(0, 15), string.Empty, null, -1, string.Empty, null, -1));
        }

        for (var i = 0; i < Offspring; i++)
        {
            var father = _horses[random.Next(0, Sires)];
            var mother = _horses[random.Next(Sires, Sires + Mares)];
            var (name, kana, nation) = NewName(random, names);
            _horses.Add(new HorseInfo(_horses.Count + 1, name, kana, random.Next(2015, 2024), nation, random.Next(0, Sexes),
                random.Next(0, 9), mother.Name, mother.JapaneseName, mother.Idx, father.Name, father.JapaneseName, father.Idx));
        }
    }

    public IReadOnlyList<HorseInfo> Horses => _horses;

    /// <summary>Horses whose name contains the text; the caller has already put it in capitals.</summary>
    public List<HorseInfo> Find(string upperName) =>
        [.. _horses.Where(h => h.Name.Contains(upperName, StringComparison.Ordinal))];

    /// <summary>
    /// Ratings are on the graph's scale: 1.0 is an average horse, 0.6 a poor one, 1.4 a champion. These are the levels
    /// a horse must reach for each of the seven chances, hardest first, so the chances grow down the list.
    /// </summary>
    private static readonly double[] Levels = [1.55, 1.45, 1.35, 1.25, 1.15, 1.05, 0.75];

    /// <summary>
    /// The expected performance rating of a mating and year of birth, one entry per sex value. Unknown parents are
    /// allowed: the figures then come from the breed average with a wider spread.
    /// </summary>
    public IReadOnlyList<HorseParamInfo> Predict(int fatherIdx, int motherIdx, int yob)
    {
        var known = _horses.FirstOrDefault(h => h.FatherIdx == fatherIdx && h.MotherIdx == motherIdx && h.Yob == yob);
        var father = _horses.FirstOrDefault(h => h.Idx == fatherIdx);
        var mother = _horses.FirstOrDefault(h => h.Idx == motherIdx);
        var parentMerit = ((father?.Wins ?? 7) + (mother?.Wins ?? 7)) / 2.0;
        var spread = father is null || mother is null ? 0.22 : 0.12;

        var result = new List<HorseParamInfo>(Sexes);
        for (var sex = 0; sex < Sexes; sex++)
        {
            var random = DemoRandom.For(fatherIdx, motherIdx, yob, sex);
            var speed = 0.45 + (parentMerit * 0.07) + (random.NextGaussian() * 0.06);
            var stamina = 1.0 + (random.NextGaussian() * 0.08);
            var precocity = 1.0 + (random.NextGaussian() * 0.1);
            var mean = Math.Clamp((0.6 * speed) + (0.25 * stamina) + (0.15 * precocity) - (sex == 1 ? 0.03 : 0), 0.55, 1.45);
            var sd = spread + (random.NextDouble() * 0.1);
            var chances = Levels.Select(level => Chance(mean, sd, level)).ToArray();
            result.Add(new HorseParamInfo(
                0,
                known?.Idx ?? -1,
                Math.Round(mean, 3),
                Math.Round(sd, 3),
                ["speed", "stamina", "precocity"],
                [Math.Round(speed, 3), Math.Round(stamina, 3), Math.Round(precocity, 3)],
                chances[0],
                chances[1],
                chances[2],
                chances[3],
                chances[4],
                chances[5],
                chances[6]));
        }

        return result;
    }

    /// <summary>The chance that a rating drawn from N(mean, sd) reaches the level, to four places.</summary>
    private static double Chance(double mean, double sd, double level) =>
        Math.Round(0.5 * Erfc((level - mean) / (sd * Math.Sqrt(2))), 4);

    /// <summary>Complementary error function (Numerical Recipes' erfcc, accurate to about 1e-7).</summary>
    private static double Erfc(double x)
    {
        ReadOnlySpan<double> c =
        [
            -1.26551223, 1.00002368, 0.37409196, 0.09678418, -0.18628806, 0.27886807, -1.13520398, 1.48851587,
            -0.82215223, 0.17087277,
        ];
        var z = Math.Abs(x);
        var t = 1.0 / (1.0 + (0.5 * z));
        var poly = c[^1];
        for (var k = c.Length - 2; k >= 0; k--)
        {
            poly = c[k] + (t * poly);
        }

        var r = t * Math.Exp((-z * z) + poly);
        return x >= 0 ? r : 2.0 - r;
    }

    private static (string Name, string? Kana, string Nation) NewName(DemoRandom random, HashSet<string> taken)
    {
        while (true)
        {
            var parts = Enumerable.Range(0, random.Next(2, 5)).Select(_ => random.Pick(Syllables)).ToList();
            var core = string.Concat(parts.Select(p => p.Latin));
            var prefixed = random.Chance(0.3);
            var japanese = !prefixed && random.Chance(0.5);
            var name = prefixed ? random.Pick(Prefixes) + " " + core : core;
            if (taken.Add(name))
            {
                return (name, japanese ? string.Concat(parts.Select(p => p.Kana)) : null, japanese ? "JPN" : random.Pick(Nations));
            }
        }
    }
}
