namespace Furlong.Engine.Html.Layout;

/// <summary>Where a word may break without a space: after a hyphen that joins two letters or digits
/// ("Smith-Moore", "11-10"), as Unicode line breaking allows after hyphens; a leading or trailing hyphen
/// ("-5", "ex-") stays with its word.</summary>
internal static class HyphenBreaks
{
    /// <summary>The end (exclusive) of each segment of <paramref name="word"/>; the last is its length.</summary>
    public static IEnumerable<int> SegmentEnds(string word)
    {
        for (var i = 1; i < word.Length - 1; i++)
        {
            if (IsHyphen(word[i]) && char.IsLetterOrDigit(word[i - 1]) && char.IsLetterOrDigit(word[i + 1]))
            {
                yield return i + 1;
            }
        }

        yield return word.Length;
    }

    // Hyphen-minus, hyphen and en dash: the break-after hyphens of everyday text.
    private static bool IsHyphen(char c) => c is '-' or '\u2010' or '\u2013';
}
