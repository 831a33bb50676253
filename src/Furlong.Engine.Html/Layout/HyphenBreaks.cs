namespace Furlong.Engine.Html.Layout;

/// <summary>Where a word may break without a space: after a hyphen that joins two letters or digits
/// ("Smith-Moore", "11-10"), as Unicode line breaking allows after hyphens; a leading or trailing hyphen
/// ("-5", "ex-") stays with its word.</summary>
internal static class HyphenBreaks
{
    /// <summary>The end (exclusive) of the segment of the word <c>text[start..end]</c> that begins at
    /// <paramref name="start"/>: just after its first breakable hyphen, else <paramref name="end"/>.</summary>
    public static int SegmentEnd(string text, int start, int end)
    {
        for (var i = start + 1; i < end - 1; i++)
        {
            if (IsHyphen(text[i]) && char.IsLetterOrDigit(text[i - 1]) && char.IsLetterOrDigit(text[i + 1]))
            {
                return i + 1;
            }
        }

        return end;
    }

    // Hyphen-minus, hyphen and en dash: the break-after hyphens of everyday text.
    private static bool IsHyphen(char c) => c is '-' or '\u2010' or '\u2013';
}
