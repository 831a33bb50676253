using System.Globalization;
using System.Text;
using AngleSharp.Dom;

namespace Furlong.Engine.Html.Style;

/// <summary>Presentational attributes of old-style HTML (bgcolor, font size, table border...) as CSS text,
/// applied between the browser defaults and the page's rules. What a table gives its cells is read once per
/// table (<see cref="CellCss"/>), not once per cell.</summary>
internal static class LegacyAttributes
{
    /// <summary>
    /// Indexed by font size minus one, so size 3 is "medium"; every entry must be a keyword that
    /// CssValues.ParseFontSize knows.
    /// </summary>
    private static readonly string[] FontSizes = ["x-small", "small", "medium", "large", "x-large", "xx-large", "xxx-large"];

    /// <summary>Appends to <paramref name="css"/> the CSS declarations the element's attributes stand for; returns
    /// whether it has any. The caller's builder, used again for every element, leaves no string behind for the many
    /// elements whose attributes read the same.</summary>
    public static bool ToCss(IElement element, StringBuilder css)
    {
        var start = css.Length;
        void Add(string property, string value) => css.Append(property).Append(':').Append(value).Append(';');

        // By index: the attribute map's enumerator is an allocation for every element, most of which have none.
        var attributes = element.Attributes;
        for (var i = 0; i < attributes.Length; i++)
        {
            var attribute = attributes[i]!;
            var value = attribute.Value.Trim();
            switch (attribute.LocalName)
            {
                case "bgcolor":
                    Add("background-color", value);
                    break;
                case "color" when element.LocalName == "font":
                    Add("color", value);
                    break;
                case "text" when element.LocalName == "body":
                    Add("color", value);
                    break;
                case "size" when element.LocalName == "font":
                    if (FontSize(value) is { } size)
                    {
                        Add("font-size", size);
                    }

                    break;
                case "width" when element.LocalName is "table" or "td" or "th" or "img" or "hr" or "col":
                    Add("width", Dimension(value));
                    break;
                case "height" when element.LocalName is "td" or "th" or "tr" or "img" or "table":
                    Add("height", Dimension(value));
                    break;
                case "align" when element.LocalName == "table":
                    if (value.Equals("center", StringComparison.OrdinalIgnoreCase))
                    {
                        Add("margin-left", "auto");
                        Add("margin-right", "auto");
                    }

                    break;
                case "align" when element.LocalName != "img":
                    Add("text-align", value);
                    break;
                case "valign":
                    Add("vertical-align", value);
                    break;
                case "border" when element.LocalName == "table":
                    var width = Pixels(value) ?? 1;
                    Add("border", $"{width}px solid #808080");
                    break;
                case "border" when element.LocalName == "img":
                    Add("border", $"{Pixels(value) ?? 0}px solid");
                    break;
                case "cellspacing" when element.LocalName == "table":
                    Add("border-spacing", $"{Pixels(value) ?? 0}px");
                    break;
            }
        }

        return css.Length > start;
    }

    /// <summary>What a table's cellpadding and border attributes give each of its cells, or null for nothing.</summary>
    public static string? CellCss(IElement table)
    {
        var padding = Pixels(table.GetAttribute("cellpadding")) is { } p ? $"padding:{p}px;" : "";
        // Cells get a 1px border however thick the table's own is: border="5" still gives 1px
        // here. The empty string is a bare attribute and counts as a border, while a missing
        // attribute is null and does not.
        var border = Pixels(table.GetAttribute("border")) is > 0 || table.GetAttribute("border") == "" ? "border:1px solid #808080;" : "";
        return padding.Length + border.Length > 0 ? padding + border : null;
    }

    /// <summary>The table a cell belongs to.</summary>
    public static IElement? Table(IElement cell)
    {
        // Walking up from the parent stops at the nearest table, so a cell in a nested table takes
        // the inner table's settings.
        for (var e = cell.ParentElement; e is not null; e = e.ParentElement)
        {
            if (e.LocalName == "table")
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>
    /// Trimming trailing x and p characters lets "10px" read as 10. Missing, negative, fractional
    /// and percentage values give null, and each caller picks its own fallback.
    /// </summary>
    private static int? Pixels(string? value) =>
        value is not null && int.TryParse(value.Trim().TrimEnd('x', 'p'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : null;

    /// <summary>A bare number in an attribute means pixels; percentages stay.</summary>
    private static string Dimension(string value) => value.EndsWith('%') ? value : (Pixels(value) is { } n ? $"{n}px" : value);

    /// <summary>
    /// An explicit sign makes the size relative to 3: "+1" gives 4, "large", and "-1" gives 2,
    /// "small". Results are held to 1 through 7, so "10" becomes "xxx-large".
    /// </summary>
    private static string? FontSize(string value)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            return null;
        }

        // The sign must be looked up in the text, since the parsed number is the same for "+2" and
        // "2".
        var size = value.StartsWith('+') || value.StartsWith('-') ? 3 + n : n;
        return FontSizes[Math.Clamp(size, 1, 7) - 1];
    }
}
