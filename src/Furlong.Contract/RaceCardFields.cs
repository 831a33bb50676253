namespace Furlong.Contract;

/// <summary>
/// The race card of one race: an optional object under <see cref="Key"/> in a race of the race-day and results
/// documents. Every field is optional; distances are in yards, the prize in whole units of its currency.
/// </summary>
public static class RaceCardFields
{
    public const string Key = "card";

    /// <summary><see cref="Key"/> as a parsed document holds it.</summary>
    public static readonly byte[] Utf8Key = System.Text.Encoding.UTF8.GetBytes(Key);

    public static readonly CardField Name = CardField.Text("name", 120);
    public static readonly CardField Yards = CardField.Integer("yards", 880, 8800);
    public static readonly CardField Type = CardField.Code("type", CardCodes.RaceTypes);
    public static readonly CardField Surface = CardField.Code("surface", CardCodes.Surfaces);
    public static readonly CardField Going = CardField.Code("going", CardCodes.Goings);
    public static readonly CardField Class = CardField.Integer("class", 1, 7);
    public static readonly CardField Grade = CardField.Code("grade", CardCodes.Grades);
    public static readonly CardField Handicap = CardField.Flag("handicap");
    public static readonly CardField MinAge = CardField.Integer("min_age", 2, 12);
    public static readonly CardField MaxAge = CardField.Integer("max_age", 2, 20);
    public static readonly CardField Sexes = CardField.Code("sexes", CardCodes.SexConditions);
    public static readonly CardField Prize = CardField.Integer("prize", 0, 100_000_000);
    public static readonly CardField Currency = CardField.Text("currency", 3, CardShapes.IsCurrency);

    /// <summary>How many places the each-way part pays, and the fraction of the win odds it pays at (4 is 1/4).</summary>
    public static readonly CardField EachWayPlaces = CardField.Integer("ew_places", 1, 8);
    public static readonly CardField EachWayFraction = CardField.Integer("ew_fraction", 1, 5);

    public static readonly CardField Off = CardField.Text("off", 40, CardShapes.IsUtcInstant);
    public static readonly CardField Declared = CardField.Integer("declared", 1, 40);

    /// <summary>The winner's time in seconds, once the race is run.</summary>
    public static readonly CardField WinningTime = CardField.Number("time", 20, 1200);

    public static readonly IReadOnlyList<CardField> All =
    [
        Name, Yards, Type, Surface, Going, Class, Grade, Handicap, MinAge, MaxAge, Sexes, Prize, Currency,
        EachWayPlaces, EachWayFraction, Off, Declared, WinningTime,
    ];
}
