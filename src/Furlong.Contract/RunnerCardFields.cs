namespace Furlong.Contract;

/// <summary>
/// The race card of one runner: an optional object under <see cref="Key"/> in a runner. Every field is optional;
/// weights are in pounds, distances beaten in lengths behind the runner in front.
/// </summary>
public static class RunnerCardFields
{
    public const string Key = "card";

    /// <summary><see cref="Key"/> as a parsed document holds it.</summary>
    public static readonly byte[] Utf8Key = System.Text.Encoding.UTF8.GetBytes(Key);

    public static readonly CardField Cloth = CardField.Integer("cloth", 1, 40);
    public static readonly CardField Stall = CardField.Integer("stall", 1, 40);
    public static readonly CardField Age = CardField.Integer("age", 2, 20);
    public static readonly CardField Sex = CardField.Code("sex", CardCodes.Sexes);
    public static readonly CardField Pounds = CardField.Integer("lb", 84, 196);
    public static readonly CardField Rating = CardField.Integer("or", 0, 200);
    public static readonly CardField Jockey = CardField.Text("jockey", 60);

    /// <summary>The pounds a young rider's allowance takes off the weight carried.</summary>
    public static readonly CardField Claim = CardField.Integer("claim", 1, 10);

    public static readonly CardField Trainer = CardField.Text("trainer", 60);
    public static readonly CardField Form = CardField.Text("form", 20, CardShapes.IsForm);
    public static readonly CardField Days = CardField.Integer("days", 1, 3650);
    public static readonly CardField Headgear = CardField.Code("headgear", CardCodes.Headgear);
    public static readonly CardField FirstTime = CardField.Flag("first_time");
    public static readonly CardField Colours = new("colours", CardValueKind.Colours, 1, 3);
    public static readonly CardField Pattern = CardField.Code("pattern", CardCodes.SilkPatterns);
    public static readonly CardField Comment = CardField.Text("comment", 200);

    /// <summary>Once run: "1" to "40", or a code of <see cref="CardCodes.Outcomes"/>.</summary>
    public static readonly CardField Position = CardField.Text("pos", 3, CardShapes.IsPosition);

    /// <summary>Lengths behind the runner in front; 0 is a dead heat.</summary>
    public static readonly CardField Beaten = CardField.Number("btn", 0, 999);

    /// <summary>The starting price, "n/d".</summary>
    public static readonly CardField StartingPrice = CardField.Text("sp", 9, CardShapes.IsFraction);

    public static readonly IReadOnlyList<CardField> All =
    [
        Cloth, Stall, Age, Sex, Pounds, Rating, Jockey, Claim, Trainer, Form, Days, Headgear, FirstTime, Colours,
        Pattern, Comment, Position, Beaten, StartingPrice,
    ];
}
