using System.Buffers;
using System.Globalization;

namespace Furlong.Contract;

/// <summary>The shapes of the race card's texts that are more than a length: form figures, times, prices, colours.</summary>
public static class CardShapes
{
    /// <summary>The characters form figures are written in: placings, 0 for tenth or worse, the letters of runs not
    /// finished, "-" between seasons and "/" for a missed one.</summary>
    public const string FormCharacters = "0123456789PFURBCOSDV-/";

    private static readonly SearchValues<char> FormSet = SearchValues.Create(FormCharacters);
    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789ABCDEFabcdef");

    public static bool IsForm(string text) => !text.AsSpan().ContainsAnyExcept(FormSet);

    /// <summary>An instant in UTC written as ISO 8601 with its "Z", such as "2026-12-23T13:30:00Z".</summary>
    public static bool IsUtcInstant(string text) => TryUtcInstant(text, out _);

    /// <summary>The instant of a text <see cref="IsUtcInstant"/> admits, in UTC.</summary>
    public static bool TryUtcInstant(string text, out DateTimeOffset instant)
    {
        instant = default;
        if (!text.EndsWith('Z') || !DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed)) return false;
        instant = parsed.ToUniversalTime();
        return true;
    }

    /// <summary>A fractional price "11/4": two whole numbers from 1 to 1000; or "Evs", evens, as prices are called.</summary>
    public static bool IsFraction(string text)
    {
        if (text == Evens) return true;
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        return slash > 0 && Whole(text.AsSpan(0, slash), 1000) && Whole(text.AsSpan(slash + 1), 1000);
    }

    /// <summary>Evens (1/1), as a starting price is written and called.</summary>
    public const string Evens = "Evs";

    /// <summary>A finishing position: "1" to "40", or one of <see cref="CardCodes.Outcomes"/> for a run not finished.</summary>
    public static bool IsPosition(string text) => Whole(text, 40) || CardCodes.IndexOf(CardCodes.Outcomes, text) >= 0;

    /// <summary>A currency as ISO 4217 writes it: three capital letters.</summary>
    public static bool IsCurrency(string text) => text.Length == 3 && char.IsAsciiLetterUpper(text[0]) && char.IsAsciiLetterUpper(text[1]) && char.IsAsciiLetterUpper(text[2]);

    /// <summary>"#RRGGBB".</summary>
    public static bool IsColour(string text) => text.Length == 7 && text[0] == '#' && !text.AsSpan(1).ContainsAnyExcept(HexDigits);

    private static bool Whole(ReadOnlySpan<char> text, int largest) =>
        text.Length is > 0 and <= 4 && !text.ContainsAnyExceptInRange('0', '9')
        && int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture) is var n && n >= 1 && n <= largest;
}
