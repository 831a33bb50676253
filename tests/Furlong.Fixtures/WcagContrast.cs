using Furlong.Engine.UI;

namespace Furlong.Fixtures;

/// <summary>
/// The WCAG 2 contrast ratio of two colours: (L1 + 0.05) / (L2 + 0.05) of the lighter and the darker relative
/// luminance, L = 0.2126 R + 0.7152 G + 0.0722 B of the linearised sRGB channels (8-bit values).
/// </summary>
public static class WcagContrast
{
    public static double Ratio(Color a, Color b)
    {
        var (ra, ga, ba, _) = a.ToBytes();
        var (rb, gb, bb, _) = b.ToBytes();
        return Ratio((ra, ga, ba), (rb, gb, bb));
    }

    public static double Ratio((byte R, byte G, byte B) a, (byte R, byte G, byte B) b)
    {
        var (x, y) = (Luminance(a), Luminance(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    public static double Luminance((byte R, byte G, byte B) c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
