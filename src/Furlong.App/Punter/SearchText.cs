using System.Globalization;
using System.Text;

namespace Furlong.App.Punter;

/// <summary>
/// Names folded for search: accented letters to their base letter, full-width forms to plain ones, letters with no
/// decomposition spelled out, combining accents dropped, all upper-cased, so "emile" finds "Émile" and "OSTERGAARD"
/// finds "Østergaard". It needs no culture data: the runtime's normalisation does nothing under invariant
/// globalisation, which this app runs with.
/// </summary>
public static class SearchText
{
    public static string Fold(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var folded = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark) continue;
            if (LatinFolds.ToBase.TryGetValue(c, out var letter))
            {
                folded.Append(letter);
                continue;
            }
            folded.Append(c switch
            {
                // Full-width forms of the ASCII characters, as Japanese input often gives them.
                >= '\uFF01' and <= '\uFF5E' => char.ToUpperInvariant((char)(c - 0xFEE0)).ToString(),
                'ø' or 'Ø' => "O",
                'æ' or 'Æ' => "AE",
                'œ' or 'Œ' => "OE",
                'ß' or 'ẞ' => "SS",
                'ł' or 'Ł' => "L",
                'đ' or 'Đ' => "D",
                'þ' or 'Þ' => "TH",
                'ı' => "I",
                _ => char.ToUpperInvariant(c).ToString(),
            });
        }
        return folded.ToString();
    }
}
