namespace Furlong.Engine.Html.Style;

/// <summary>A used-value length: pixels, a percentage of the containing width, or auto.</summary>
internal readonly record struct Length(float Value, LengthUnit Unit)
{
    public static Length Auto => new(0, LengthUnit.Auto);

    public static Length Zero => new(0, LengthUnit.Px);

    public static Length Px(float value) => new(value, LengthUnit.Px);

    public bool IsAuto => Unit == LengthUnit.Auto;

    /// <summary>Pixels against <paramref name="reference"/> (the containing block's width); auto counts as 0.</summary>
    public float Resolve(float reference) => Unit switch
    {
        LengthUnit.Px => Value,
        LengthUnit.Percent => Value * reference / 100f,
        _ => 0f,
    };
}

internal enum LengthUnit { Auto, Px, Percent }
