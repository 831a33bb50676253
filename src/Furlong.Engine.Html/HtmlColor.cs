namespace Furlong.Engine.Html;

/// <summary>An sRGB colour with alpha, 0-255 per channel.</summary>
public readonly record struct HtmlColor(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque black.</summary>
    public static HtmlColor Black => new(0, 0, 0);

    /// <summary>Opaque white.</summary>
    public static HtmlColor White => new(255, 255, 255);

    /// <summary>True when the colour paints nothing.</summary>
    public bool IsTransparent => A == 0;
}
