namespace Furlong.Engine.Html;

/// <summary>
/// Where text in Chinese or Japanese may wrap: between two characters when either is an ideograph, kana or
/// CJK punctuation, except before closing marks and small kana and after opening brackets (kinsoku).
/// </summary>
internal static class CjkBreaks
{
    private const string NoBreakBefore = "、。，．）」』】〕〉》”’ー…・：；！？々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoBreakAfter = "（「『【〔〈《“‘";

    public static bool IsCjk(char c) =>
        c is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    public static bool CanBreakAt(string text, int i) =>
        i > 0 && i < text.Length && (IsCjk(text[i - 1]) || IsCjk(text[i]))
        && !NoBreakBefore.Contains(text[i]) && !NoBreakAfter.Contains(text[i - 1]);

    /// <summary>The longest head of <paramref name="text"/> that ends at a break and fits <paramref name="room"/>; 0 when none does.</summary>
    public static int FittingPrefix(string text, Func<string, float> measure, float room)
    {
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
