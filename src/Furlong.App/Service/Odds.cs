namespace Furlong.App.Service;

/// <summary>One price in both of the forms the service sends; the app shows the one the odds setting picks.</summary>
public readonly record struct Odds(string? Decimal, string? Fractional)
{
    public string? Pick(bool decimalOdds) => decimalOdds ? Decimal : Fractional;

    /// <summary>The decimal form as a number; 0 when it does not parse.</summary>
    public float Value => Values.Number(Decimal);
}
