namespace Furlong.Contract;

/// <summary>The JSON form of one race-card value.</summary>
public enum CardValueKind
{
    /// <summary>A string of at most <see cref="CardField.Max"/> characters that meets the field's shape, if it has one.</summary>
    Text,

    /// <summary>An integer from <see cref="CardField.Min"/> to <see cref="CardField.Max"/>.</summary>
    Integer,

    /// <summary>A number (integer or not) from <see cref="CardField.Min"/> to <see cref="CardField.Max"/>.</summary>
    Number,

    /// <summary>true or false.</summary>
    Flag,

    /// <summary>A string that is one of <see cref="CardField.Codes"/>.</summary>
    Code,

    /// <summary>An array of 1 to <see cref="CardField.Max"/> colours, each "#RRGGBB".</summary>
    Colours,
}

/// <summary>
/// One key of the race-card extension with the form and bounds its value must have. A value that misses them is
/// dropped on its own, so the service and the app agree on what is sent and what is taken from one table.
/// </summary>
public sealed record CardField(string Key, CardValueKind Kind, double Min = 0, double Max = 0, IReadOnlyList<string>? Codes = null, Func<string, bool>? Shape = null)
{
    /// <summary>The key as a parsed document holds it, so that a look-up does not encode it again for every object.</summary>
    public byte[] Utf8Key { get; } = System.Text.Encoding.UTF8.GetBytes(Key);

    public static CardField Text(string key, int longest, Func<string, bool>? shape = null) => new(key, CardValueKind.Text, 1, longest, Shape: shape);

    public static CardField Integer(string key, long min, long max) => new(key, CardValueKind.Integer, min, max);

    public static CardField Number(string key, double min, double max) => new(key, CardValueKind.Number, min, max);

    public static CardField Flag(string key) => new(key, CardValueKind.Flag);

    public static CardField Code(string key, IReadOnlyList<string> codes) => new(key, CardValueKind.Code, Codes: codes);

    /// <summary>Whether a string value has this field's form: a known code, or a text of the right length and shape.</summary>
    public bool Admits(string text) => Kind switch
    {
        CardValueKind.Code => CardCodes.IndexOf(Codes!, text) >= 0,
        CardValueKind.Text => text.Length >= Min && text.Length <= Max && (Shape == null || Shape(text)),
        CardValueKind.Colours => CardShapes.IsColour(text),
        _ => false,
    };

    /// <summary>Whether a number is within this field's bounds.</summary>
    public bool Admits(double number) => Kind is CardValueKind.Integer or CardValueKind.Number && number >= Min && number <= Max
        && (Kind == CardValueKind.Number || Math.Floor(number) == number);

    /// <summary>How the README and the log name what the field takes.</summary>
    public string Describe() => Kind switch
    {
        CardValueKind.Text => $"a string of up to {Max} characters",
        CardValueKind.Integer => $"an integer from {Min} to {Max}",
        CardValueKind.Number => $"a number from {Min} to {Max}",
        CardValueKind.Flag => "true or false",
        CardValueKind.Code => "one of " + string.Join(", ", Codes!),
        _ => $"an array of 1 to {Max} colours \"#RRGGBB\"",
    };
}
