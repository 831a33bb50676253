/*
 * Turns CSS text into the typed values that StyleResolver stores in a computed style. The methods
 * hold no state and throw nothing on bad text: null means the value could not be read, and the
 * caller then applies its own fallback. Font sizes and border widths try their keywords first and
 * hand the rest to ParseLength, while hex colours branch off to ParseHex. Numbers are parsed with
 * the invariant culture, so a decimal point reads the same on every machine.
 */
using System.Globalization;

namespace Furlong.Engine.Html.Style;

/// <summary>Reads the serialised values AngleSharp.Css gives back (lengths, colours, keywords) into used values.</summary>
internal static class CssValues
{
    /// <summary>
    /// The rem base is fixed, so a font size set on the root element does not change what 1rem
    /// means here.
    /// </summary>
    private const float RootFontSize = 16f;

    /// <summary>A length; em and ex against <paramref name="fontSize"/>. Null when the value is no length.</summary>
    public static Length? ParseLength(string value, float fontSize)
    {
        var v = value.Trim();
        if (v.Equals("auto", StringComparison.OrdinalIgnoreCase))
        {
            return Length.Auto;
        }

        // Splits the number from its unit: "1.5em" gives split 3, number 1.5 and unit "em".
        // Exponents are not scanned, so "1e3" leaves the unit "e3" and ends as null.
        var split = 0;
        while (split < v.Length && (char.IsAsciiDigit(v[split]) || v[split] is '.' or '-' or '+'))
        {
            split++;
        }

        // A split of 0 covers empty text, keywords and functions such as calc(); the parse then
        // rejects runs like "1-2" that only look numeric.
        if (split == 0 || !float.TryParse(v.AsSpan(0, split), NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            return null;
        }

        // Absolute units become pixels at 96 per inch, so 12pt gives 12 * 4 / 3 = 16. Only a
        // percentage keeps its unit, because the reference width is not known yet.
        return v[split..].ToLowerInvariant() switch
        {
            "" or "px" => Length.Px(number),
            "%" => new Length(number, LengthUnit.Percent),
            "em" => Length.Px(number * fontSize),
            "rem" => Length.Px(number * RootFontSize),
            "ex" or "ch" => Length.Px(number * fontSize / 2f),
            "pt" => Length.Px(number * 4f / 3f),
            "pc" => Length.Px(number * 16f),
            "in" => Length.Px(number * 96f),
            "cm" => Length.Px(number * 96f / 2.54f),
            "mm" => Length.Px(number * 96f / 25.4f),
            _ => null,
        };
    }

    /// <summary>A plain number (line-height factors); null for anything with a unit.</summary>
    public static float? ParseNumber(string value) =>
        float.TryParse(value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>A font size in pixels from a length, percentage or keyword, against the parent's size.</summary>
    public static float? ParseFontSize(string value, float parentSize)
    {
        var keyword = value.Trim().ToLowerInvariant() switch
        {
            "xx-small" => 9f,
            "x-small" => 10f,
            "small" => 13f,
            "medium" => 16f,
            "large" => 18f,
            "x-large" => 24f,
            "xx-large" => 32f,
            "xxx-large" => 48f,
            "larger" => parentSize * 1.2f,
            "smaller" => parentSize / 1.2f,
            _ => (float?)null,
        };
        if (keyword is not null)
        {
            return keyword;
        }

        // Here em and % both refer to the parent's size: with a parent of 20, "150%" and "1.5em"
        // both give 30. Auto, zero and negative sizes give null.
        var length = ParseLength(value, parentSize);
        return length is { IsAuto: false } l && l.Resolve(parentSize) > 0 ? l.Resolve(parentSize) : null;
    }

    /// <summary>A border width from a length or thin/medium/thick.</summary>
    public static float? ParseBorderWidth(string value, float fontSize) => value.Trim().ToLowerInvariant() switch
    {
        "thin" => 1f,
        "medium" => 3f,
        "thick" => 5f,
        var v => ParseLength(v, fontSize) is { Unit: LengthUnit.Px } l ? Math.Max(0f, l.Value) : null,
    };

    /// <summary>A colour in the rgb()/rgba() form AngleSharp.Css serialises to, hex, or transparent.</summary>
    public static HtmlColor? ParseColor(string value)
    {
        var v = value.Trim();
        if (v.Equals("transparent", StringComparison.OrdinalIgnoreCase))
        {
            // A real value rather than null, so that transparent overrides an earlier background
            // instead of counting as unreadable.
            return default(HtmlColor);
        }

        if (v.StartsWith('#'))
        {
            return ParseHex(v.AsSpan(1));
        }

        var open = v.IndexOf('(');
        if (open < 0 || !v.EndsWith(')'))
        {
            return null;
        }

        // Splitting on commas, spaces and the slash lets "rgba(255, 0, 0, 0.5)" and "rgb(255 0 0 /
        // 50%)" both yield four parts.
        var parts = v[(open + 1)..^1].Split([',', ' ', '/'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || !v.StartsWith("rgb", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var channels = new byte[4];
        // Alpha stays opaque when only three parts are given.
        channels[3] = 255;
        for (var i = 0; i < Math.Min(parts.Length, 4); i++)
        {
            var percent = parts[i].EndsWith('%');
            if (!float.TryParse(parts[i].TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out var n))
            {
                return null;
            }

            // Plain alpha runs from 0 to 1 and plain colour channels from 0 to 255, whereas 100%
            // means 255 for both. An alpha of 0.5 becomes 127.5 and rounds to 128.
            var scale = i == 3 ? (percent ? 2.55f : 255f) : (percent ? 2.55f : 1f);
            channels[i] = (byte)Math.Clamp(MathF.Round(n * scale), 0, 255);
        }

        return new HtmlColor(channels[0], channels[1], channels[2], channels[3]);
    }

    /// <summary>
    /// Three digits are each doubled by multiplying by 17, so "f80" gives 255, 136, 0. Eight digits
    /// carry alpha in the last byte; other lengths give null, as does a number too large for 32
    /// bits.
    /// </summary>
    private static HtmlColor? ParseHex(ReadOnlySpan<char> hex)
    {
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var n))
        {
            return null;
        }

        return hex.Length switch
        {
            3 => new HtmlColor((byte)((n >> 8 & 0xF) * 17), (byte)((n >> 4 & 0xF) * 17), (byte)((n & 0xF) * 17)),
            6 => new HtmlColor((byte)(n >> 16), (byte)(n >> 8), (byte)n),
            8 => new HtmlColor((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n),
            _ => null,
        };
    }
}
