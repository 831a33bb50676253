namespace Furlong.Contract;

/// <summary>
/// The codes the race card sends in place of words, so that each app names them in its user's language.
/// </summary>
public static class CardCodes
{
    public const string Flat = "FLAT";
    public const string Hurdle = "HURDLE";
    public const string Chase = "CHASE";
    public const string Bumper = "BUMPER";

    /// <summary>Flat, hurdle, chase and bumper (a flat race under jumps rules).</summary>
    public static readonly IReadOnlyList<string> RaceTypes = [Flat, Hurdle, Chase, Bumper];

    public const string Turf = "TURF";

    /// <summary>The all-weather surface, which a race's heading names beside its type.</summary>
    public const string AllWeather = "AW";

    /// <summary>Turf and all-weather.</summary>
    public static readonly IReadOnlyList<string> Surfaces = [Turf, AllWeather];

    /// <summary>Turf goings from the softest to the firmest, then the all-weather ones from the slowest to the fastest.</summary>
    public static readonly IReadOnlyList<string> Goings = ["HY", "SFT", "GS", "GD", "GF", "FM", "SLW", "STS", "STD", "STF", "FST"];

    /// <summary>Group 1 to 3 and Listed on the flat; Grade 1 to 3 over jumps.</summary>
    public static readonly IReadOnlyList<string> Grades = ["G1", "G2", "G3", "L"];

    /// <summary>Who may run: fillies, fillies and mares, mares, colts and geldings.</summary>
    public static readonly IReadOnlyList<string> SexConditions = ["F", "FM", "M", "CG"];

    /// <summary>Colt, filly, gelding, horse, mare, rig.</summary>
    public static readonly IReadOnlyList<string> Sexes = ["C", "F", "G", "H", "M", "R"];

    /// <summary>Blinkers, visor, hood, tongue strap, cheekpieces, eye shield.</summary>
    public static readonly IReadOnlyList<string> Headgear = ["B", "V", "H", "T", "P", "E"];

    public static readonly IReadOnlyList<string> SilkPatterns = ["PLAIN", "HOOPS", "STRIPES", "CHECKS", "HALVES", "QUARTERS", "SASH", "CROSS", "SPOTS", "CHEVRONS", "STAR", "DIAMOND"];

    /// <summary>A run not finished: fell, pulled up, unseated rider, brought down, ran out, slipped up, refused,
    /// refused to race, carried out, disqualified.</summary>
    public static readonly IReadOnlyList<string> Outcomes = ["F", "PU", "UR", "BD", "RO", "SU", "REF", "RR", "CO", "DSQ"];

    /// <summary>Where <paramref name="text"/> is among <paramref name="codes"/>, or -1; codes are compared exactly.</summary>
    public static int IndexOf(IReadOnlyList<string> codes, string text)
    {
        for (var i = 0; i < codes.Count; i++)
        {
            if (string.Equals(codes[i], text, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
