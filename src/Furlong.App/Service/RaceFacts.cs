using System.Text.Json;
using Furlong.Contract;

namespace Furlong.App.Service;

/// <summary>
/// The race card of a race as the service sent it, each value checked against the wire contract: any may be
/// absent. Codes stay codes here; the screens name them in the user's language.
/// </summary>
public sealed class RaceFacts
{
    private RaceFacts(CardValues card)
    {
        Name = card.Text(RaceCardFields.Name);
        Yards = (int?)card.Integer(RaceCardFields.Yards);
        Type = card.Text(RaceCardFields.Type);
        Surface = card.Text(RaceCardFields.Surface);
        Going = card.Text(RaceCardFields.Going);
        Class = (int?)card.Integer(RaceCardFields.Class);
        Grade = card.Text(RaceCardFields.Grade);
        Handicap = card.Flag(RaceCardFields.Handicap);
        MinAge = (int?)card.Integer(RaceCardFields.MinAge);
        MaxAge = (int?)card.Integer(RaceCardFields.MaxAge);
        Sexes = card.Text(RaceCardFields.Sexes);
        Prize = card.Integer(RaceCardFields.Prize);
        Currency = card.Text(RaceCardFields.Currency);
        EachWayPlaces = (int?)card.Integer(RaceCardFields.EachWayPlaces);
        EachWayFraction = (int?)card.Integer(RaceCardFields.EachWayFraction);
        Off = card.Instant(RaceCardFields.Off);
        Declared = (int?)card.Integer(RaceCardFields.Declared);
        WinningTime = card.Number(RaceCardFields.WinningTime);
    }

    public string? Name { get; }

    public int? Yards { get; }

    /// <summary>A code of <see cref="CardCodes.RaceTypes"/>.</summary>
    public string? Type { get; }

    /// <summary>A code of <see cref="CardCodes.Surfaces"/>.</summary>
    public string? Surface { get; }

    /// <summary>A code of <see cref="CardCodes.Goings"/>.</summary>
    public string? Going { get; }

    public int? Class { get; }

    /// <summary>A code of <see cref="CardCodes.Grades"/>.</summary>
    public string? Grade { get; }

    public bool? Handicap { get; }

    public int? MinAge { get; }

    public int? MaxAge { get; }

    /// <summary>A code of <see cref="CardCodes.SexConditions"/>.</summary>
    public string? Sexes { get; }

    /// <summary>The winner's prize in whole units of <see cref="Currency"/>.</summary>
    public long? Prize { get; }

    public string? Currency { get; }

    public int? EachWayPlaces { get; }

    /// <summary>The denominator of the each-way fraction: 4 is a quarter of the odds.</summary>
    public int? EachWayFraction { get; }

    /// <summary>The off time, in UTC.</summary>
    public DateTimeOffset? Off { get; }

    public int? Declared { get; }

    /// <summary>The winner's time in seconds.</summary>
    public double? WinningTime { get; }

    /// <summary>The race's card, or null when the race has none (or sent something that is not an object).</summary>
    internal static RaceFacts? Read(JsonElement race, CardDrops drops, CardPlace where) =>
        CardValues.TryOpen(race, RaceCardFields.Key, RaceCardFields.Utf8Key, drops, where, out var card) ? new RaceFacts(new CardValues(card, drops, where)) : null;
}
