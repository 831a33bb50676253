namespace Furlong.Engine.UI;

/// <summary>
/// Where text in Chinese or Japanese may wrap: between two characters when either is an ideograph, kana or
/// CJK punctuation, except before closing marks and small kana and after opening brackets (kinsoku).
/// </summary>
public static class CjkBreaks
{
    private const string NoBreakBefore = "、。，．）」』】〕〉》”’ー…・：；！？々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoBreakAfter = "（「『【〔〈《“‘";

    /// <summary>Whether the code point is CJK punctuation, kana, an ideograph or a full-width form.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x3000 and <= 0x30FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    /// <summary>Whether a line may end after <paramref name="before"/> and start again with <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after) =>
        (IsCjk(before) || IsCjk(after)) && !NoBreakBefore.Contains((char)after) && !NoBreakAfter.Contains((char)before);

    /// <summary>Whether a line may break before the UTF-16 unit at <paramref name="i"/>; never at either end of the text.</summary>
    public static bool CanBreakAt(string text, int i) => i > 0 && i < text.Length && CanBreakBetween(text[i - 1], text[i]);

    /// <summary>The longest head of <paramref name="text"/> that ends at a break and fits <paramref name="room"/>; 0 when none does.</summary>
    public static int FittingPrefix(string text, Func<string, float> measure, float room)
    {
        // Text without a character from the CJK blocks has no break here; such a word (which may be very long)
        // is not measured at all.
        if (text.AsSpan().IndexOfAnyInRange('\u3000', '\uFFEF') < 0) return 0;
        // Widths grow with the head, so the longest head that fits is found by halving, then the break before it.
        int low = 0, high = text.Length - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (measure(text[..mid]) <= room) low = mid;
            else high = mid - 1;
        }
        for (var i = low; i > 0; i--)
        {
            if (CanBreakAt(text, i)) return i;
        }
        return 0;
    }
}
