using Furlong.Contract;
using System.Globalization;
using Furlong.App.Scenes.Texts;
using Furlong.App.Service;
using Furlong.Engine.Platform;

namespace Furlong.App.Lists;

/// <summary>
/// The race card's values as a punter reads them: distances in miles, furlongs and yards (metres in Japanese),
/// weights in stones and pounds (kilograms in Japanese), distances beaten as racing calls them.
/// </summary>
public static class CardFormat
{
    private const double MetresPerYard = 0.9144;
    private const double KilogramsPerPound = 0.45359237;
    private const string Separator = " · ";
    private const char NoBreakSpace = '\u00A0';
    private const string KeptSeparator = "\u00A0· ";

    /// <summary>"2m 4f 110y", "7f", "1m"; in Japanese the metres, "4124m".</summary>
    public static string Distance(int yards, SystemLanguage language)
    {
        if (language == SystemLanguage.Japanese) return Invariant($"{Math.Round(yards * MetresPerYard, MidpointRounding.AwayFromZero)}m");
        var parts = new List<string>(3);
        if (yards / 1760 is > 0 and var miles) parts.Add(Invariant($"{miles}m"));
        if (yards % 1760 / 220 is > 0 and var furlongs) parts.Add(Invariant($"{furlongs}f"));
        if (yards % 220 is > 0 and var rest) parts.Add(Invariant($"{rest}y"));
        return string.Join(' ', parts);
    }

    /// <summary>"11-7" (stones and pounds); in Japanese kilograms, "73.0kg".</summary>
    public static string Weight(int pounds, SystemLanguage language) => language == SystemLanguage.Japanese
        ? Invariant($"{pounds * KilogramsPerPound:0.0}kg")
        : Invariant($"{pounds / 14}-{pounds % 14}");

    /// <summary>
    /// Lengths behind the runner in front as racing says them: a dead heat, a nose, a short head, a head, a neck, then
    /// lengths to the quarter ("1½"), and "dist" from 30 lengths.
    /// </summary>
    public static string Beaten(double lengths, SystemLanguage language)
    {
        var phrase = lengths switch
        {
            <= 0 => CardTexts.DeadHeat,
            <= 0.05 => CardTexts.Nose,
            <= 0.1 => CardTexts.ShortHead,
            <= 0.2 => CardTexts.Head,
            <= 0.3 => CardTexts.Neck,
            >= 30 => CardTexts.Distance,
            _ => null,
        };
        if (phrase != null) return phrase.In(language);
        var quarters = Math.Max(1, (int)Math.Round(lengths * 4, MidpointRounding.AwayFromZero));
        var (whole, part) = (quarters / 4, quarters % 4);
        var japanese = language == SystemLanguage.Japanese;
        string[] fractions = japanese ? ["", "1/4", "1/2", "3/4"] : ["", "¼", "½", "¾"];
        var text = whole == 0 ? fractions[part] : part == 0 ? Invariant($"{whole}") : Invariant($"{whole}{(japanese ? " " : "")}{fractions[part]}");
        return string.Format(CultureInfo.InvariantCulture, CardTexts.Lengths.In(language), text);
    }

    /// <summary>"1st", "2nd", "11th"; 2着 in Japanese; a run not finished by its code's name.</summary>
    public static string Position(string position, SystemLanguage language)
    {
        if (CardTexts.Outcomes.TryGetValue(position, out var outcome)) return outcome.In(language);
        if (language == SystemLanguage.Japanese) return string.Format(CultureInfo.InvariantCulture, CardTexts.Finished.Japanese, position);
        var n = int.Parse(position, CultureInfo.InvariantCulture);
        var suffix = (n % 100) is >= 11 and <= 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return position + suffix;
    }

    /// <summary>The starting price in the odds form of the table: "11/4", or as a decimal "3.75".</summary>
    public static string StartingPrice(string fraction, bool decimalOdds)
    {
        if (!decimalOdds) return fraction;
        var slash = fraction.IndexOf('/', StringComparison.Ordinal);
        var value = (double.Parse(fraction[..slash], CultureInfo.InvariantCulture) / double.Parse(fraction[(slash + 1)..], CultureInfo.InvariantCulture)) + 1;
        return value.ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>"5m 01.40s", "58.20s"; in Japanese minutes and seconds to the tenth, "5:01.4".</summary>
    public static string Time(double seconds, SystemLanguage language)
    {
        var minutes = (int)(seconds / 60);
        var rest = seconds - (minutes * 60);
        if (language == SystemLanguage.Japanese) return Invariant($"{minutes}:{rest:00.0}");
        return minutes == 0 ? Invariant($"{rest:0.00}s") : Invariant($"{minutes}m {rest:00.00}s");
    }

    /// <summary>The prize with its currency's sign where it has a common one, else its code: "£25,000", "CHF 8,000".</summary>
    public static string Prize(long prize, string? currency)
    {
        var sign = currency switch { "GBP" => "£", "EUR" => "€", "USD" => "$", "JPY" => "¥", null => "", _ => currency + " " };
        return sign + prize.ToString("#,0", CultureInfo.InvariantCulture);
    }

    /// <summary>The race's title: its name, with its group or grade when it has one.</summary>
    public static string Title(RaceFacts facts, string? fallback, SystemLanguage language)
    {
        var name = facts.Name ?? fallback ?? "";
        return GradeOf(facts, language) is { } grade ? $"{name} ({grade})" : name;
    }

    /// <summary>The race header's line of facts, each left out when the card does not give it.</summary>
    public static string Details(RaceFacts facts, int runners, TimeZoneInfo zone, SystemLanguage language)
    {
        var parts = new List<string>(9);
        if (facts.Yards is { } yards) parts.Add(Distance(yards, language));
        if (facts.Going is { } going && CardTexts.Goings.TryGetValue(going, out var goingName)) parts.Add(goingName.In(language));
        if (facts.Type is { } type && CardTexts.RaceTypes.TryGetValue(type, out var typeName))
        {
            var surface = facts.Surface == CardCodes.AllWeather ? " (" + CardTexts.Surfaces[CardCodes.AllWeather].In(language) + ")" : "";
            parts.Add(typeName.In(language) + surface);
        }
        if (facts.Handicap == true) parts.Add(CardTexts.Handicap.In(language));
        if (facts.Class is { } @class) parts.Add(Format(CardTexts.Class, language, @class));
        if (facts.Prize is { } prize) parts.Add(Prize(prize, facts.Currency));
        parts.Add(Format(CardTexts.Runners, language, runners));
        if (facts.Off is { } off) parts.Add(Format(CardTexts.Off, language, TimeZoneInfo.ConvertTime(off, zone).ToString("HH:mm", CultureInfo.InvariantCulture)));
        if (facts.WinningTime is { } time) parts.Add(Format(CardTexts.WinningTime, language, Time(time, language)));
        // A long line wraps between the facts, never inside one, and the dot stays at the end of its line.
        return string.Join(KeptSeparator, parts.Select(p => p.Replace(' ', NoBreakSpace)));
    }

    /// <summary>The stall on the flat, "Stall 4"; empty without one.</summary>
    public static string Stall(RunnerFacts facts, SystemLanguage language) =>
        facts.Stall is { } stall ? Format(CardTexts.Stall, language, stall) : "";

    /// <summary>The card's figures a wide table gives columns of their own, in the order they are added.</summary>
    public static readonly IReadOnlyList<RunnerFigure> Figures =
        [RunnerFigure.Jockey, RunnerFigure.Trainer, RunnerFigure.Age, RunnerFigure.Weight, RunnerFigure.Rating, RunnerFigure.Form, RunnerFigure.Days];

    /// <summary>A card figure as its column shows it; empty when the card does not give it.</summary>
    public static string Column(RunnerFacts facts, RunnerFigure figure, SystemLanguage language) => figure switch
    {
        RunnerFigure.Jockey => facts.Jockey is { } jockey ? (facts.Claim is { } claim ? Invariant($"{jockey} ({claim})") : jockey) : "",
        RunnerFigure.Trainer => facts.Trainer ?? "",
        RunnerFigure.Age => facts.Age is { } age ? Format(CardTexts.Age, language, age) : "",
        RunnerFigure.Weight => facts.Pounds is { } pounds ? Weight(pounds, language) : "",
        RunnerFigure.Rating => facts.Rating is { } rating ? Invariant($"{rating}") : "",
        RunnerFigure.Form => facts.Form ?? "",
        RunnerFigure.Days => facts.Days is { } days ? Invariant($"{days}") : "",
        _ => "",
    };

    /// <summary>A card figure as the line under the name shows it, named where a bare number would not say what it is.</summary>
    public static string InLine(RunnerFacts facts, RunnerFigure figure, SystemLanguage language) => figure switch
    {
        RunnerFigure.Rating when facts.Rating is { } rating => Format(CardTexts.Rating, language, rating),
        RunnerFigure.Days when facts.Days is { } days => Format(CardTexts.Days, language, days),
        _ => Column(facts, figure, language),
    };

    /// <summary>A run race's line for the runner: where it finished, how far behind the one in front, its SP.</summary>
    public static string Result(RunnerFacts facts, SystemLanguage language, bool decimalOdds)
    {
        var parts = new List<string>(3);
        if (facts.Position is { } position) parts.Add(Position(position, language));
        if (facts.Beaten is { } beaten && facts.Finished is > 1) parts.Add(Beaten(beaten, language));
        if (facts.StartingPrice is { } sp) parts.Add(Format(CardTexts.StartingPrice, language, StartingPrice(sp, decimalOdds)));
        return string.Join(Separator, parts);
    }

    /// <summary>The line's parts joined, leaving out the empty ones.</summary>
    public static string Join(IEnumerable<string> parts) => string.Join(Separator, parts.Where(p => p.Length > 0));

    private static string? GradeOf(RaceFacts facts, SystemLanguage language)
    {
        if (facts.Grade is not { } grade) return null;
        if (grade == "L") return CardTexts.Listed.In(language);
        var phrase = facts.Type is CardCodes.Hurdle or CardCodes.Chase or CardCodes.Bumper ? CardTexts.Grade : CardTexts.Group;
        return Format(phrase, language, grade[1..]);
    }

    private static string Format(Util.Phrase phrase, SystemLanguage language, object value) =>
        string.Format(CultureInfo.InvariantCulture, phrase.In(language), value);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
