using System.Text.Json;
using Furlong.Contract;

namespace Furlong.App.Service;

/// <summary>
/// The race card of a runner as the service sent it, each value checked against the wire contract: any may be
/// absent. Codes stay codes here; the screens name them in the user's language.
/// </summary>
public sealed class RunnerFacts
{
    private RunnerFacts(CardValues card)
    {
        Cloth = (int?)card.Integer(RunnerCardFields.Cloth);
        Stall = (int?)card.Integer(RunnerCardFields.Stall);
        Age = (int?)card.Integer(RunnerCardFields.Age);
        Sex = card.Text(RunnerCardFields.Sex);
        Pounds = (int?)card.Integer(RunnerCardFields.Pounds);
        Rating = (int?)card.Integer(RunnerCardFields.Rating);
        Jockey = card.Text(RunnerCardFields.Jockey);
        Claim = (int?)card.Integer(RunnerCardFields.Claim);
        Trainer = card.Text(RunnerCardFields.Trainer);
        Form = card.Text(RunnerCardFields.Form);
        Days = (int?)card.Integer(RunnerCardFields.Days);
        Headgear = card.Text(RunnerCardFields.Headgear);
        FirstTime = card.Flag(RunnerCardFields.FirstTime);
        Colours = card.Colours(RunnerCardFields.Colours);
        Pattern = card.Text(RunnerCardFields.Pattern);
        Comment = card.Text(RunnerCardFields.Comment);
        Position = card.Text(RunnerCardFields.Position);
        Beaten = card.Number(RunnerCardFields.Beaten);
        StartingPrice = card.Text(RunnerCardFields.StartingPrice);
    }

    /// <summary>The saddle-cloth number.</summary>
    public int? Cloth { get; }

    /// <summary>The starting stall, on the flat.</summary>
    public int? Stall { get; }

    public int? Age { get; }

    /// <summary>A code of <see cref="CardCodes.Sexes"/>.</summary>
    public string? Sex { get; }

    /// <summary>The weight carried, in pounds.</summary>
    public int? Pounds { get; }

    /// <summary>The official rating.</summary>
    public int? Rating { get; }

    public string? Jockey { get; }

    /// <summary>The rider's allowance in pounds.</summary>
    public int? Claim { get; }

    public string? Trainer { get; }

    /// <summary>Form figures, most recent last ("1-2P31").</summary>
    public string? Form { get; }

    /// <summary>Days since the last run.</summary>
    public int? Days { get; }

    /// <summary>A code of <see cref="CardCodes.Headgear"/>.</summary>
    public string? Headgear { get; }

    /// <summary>The headgear is worn for the first time.</summary>
    public bool? FirstTime { get; }

    /// <summary>The silks' colours, "#RRGGBB", the body's first.</summary>
    public IReadOnlyList<string>? Colours { get; }

    /// <summary>A code of <see cref="CardCodes.SilkPatterns"/>.</summary>
    public string? Pattern { get; }

    public string? Comment { get; }

    /// <summary>Once run: "1" to "40", or a code of <see cref="CardCodes.Outcomes"/>.</summary>
    public string? Position { get; }

    /// <summary>Lengths behind the runner in front.</summary>
    public double? Beaten { get; }

    public string? StartingPrice { get; }

    /// <summary>The finishing position as a number; null for a run not finished or not yet run.</summary>
    public int? Finished => Position is { Length: > 0 } p && char.IsAsciiDigit(p[0]) ? int.Parse(p, System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>The runner's card, or null when it has none (or sent something that is not an object).</summary>
    internal static RunnerFacts? Read(JsonElement runner, CardDrops drops, CardPlace where) =>
        CardValues.TryOpen(runner, RunnerCardFields.Key, RunnerCardFields.Utf8Key, drops, where, out var card) ? new RunnerFacts(new CardValues(card, drops, where)) : null;
}
